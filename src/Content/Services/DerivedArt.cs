using Salon.Platform.Core;
using Salon.Platform.Graphics;

namespace Salon.Content.Services;

/// <summary>
/// Art the game makes at run time from the content's own (wardrobe icons cut from the items' art, the
/// rivals' pictures), made once and kept for the engine it was made for: registered at boot, so a second
/// engine in the process makes and draws its own pictures.
/// </summary>
public sealed class DerivedArt(Assets assets)
{
    readonly Dictionary<string, object> made = new(StringComparer.Ordinal);

    /// <summary>The content the pictures are made from.</summary>
    public Assets Assets { get; } = assets;

    /// <summary>The engine's derived art.</summary>
    /// <exception cref="InvalidOperationException">The game has not booted on the engine.</exception>
    public static DerivedArt Of(Engine engine) => engine.Services.Get<DerivedArt>();

    /// <summary>The thing made under <paramref name="key"/>, made by <paramref name="make"/> the first time it is asked for (from any thread).</summary>
    public T Get<T>(string key, Func<T> make) where T : class
    {
        lock (made)
        {
            if (made.TryGetValue(key, out var found)) return (T)found;
            var thing = make();
            made[key] = thing;
            return thing;
        }
    }
}
