using System.Collections.Concurrent;
using SkiaSharp;

namespace Salon.Platform.Graphics;

/// <summary>
/// Resources by name from the content folder: text assets ("Data/NAME.txt" or "Data/NAME.json"),
/// vector pictures ("Art/NAME.svg") and the game's font. Everything is loaded once and shared.
/// </summary>
public sealed class Assets
{
    readonly ConcurrentDictionary<string, VectorSprite> sprites = new();
    readonly Lazy<SKTypeface> typeface;
    readonly Lazy<FontFallback> fonts;
    readonly ConcurrentDictionary<string, byte> reported = new(StringComparer.Ordinal);

    /// <param name="contentRoot">The content folder.</param>
    /// <param name="fontFile">The game's font, in the content folder.</param>
    /// <param name="fallbackFonts">Font files to look in first for letters the game's font lacks; the system's fonts when null.</param>
    public Assets(string contentRoot, string fontFile = "Fonts/Quicksand-Bold.ttf", IEnumerable<string>? fallbackFonts = null)
    {
        ContentRoot = contentRoot;
        FontPath = System.IO.Path.Combine(contentRoot, fontFile);
        typeface = new Lazy<SKTypeface>(() =>
        {
            var path = System.IO.Path.Combine(contentRoot, fontFile);
            if (File.Exists(path) && SKTypeface.FromFile(path) is { } face) return face;
            // Text still shows, in a system font, but the art is meant for the game's own.
            ReportMissing($"The game's font '{path}' is missing or unreadable; text is drawn in a system font.");
            return SKFontManager.Default.MatchFamily("sans-serif") ?? SystemSans() ?? SKTypeface.Default;
        });
        fonts = new Lazy<FontFallback>(() => new FontFallback(typeface.Value, fallbackFonts));
    }

    // A build of Skia without the system's font service knows no family by name: take a sans-serif file.
    static SKTypeface? SystemSans() =>
        FontFallback.SystemFontFiles()
            .Where(f => System.IO.Path.GetFileName(f).Contains("Sans", StringComparison.OrdinalIgnoreCase)
                && !System.IO.Path.GetFileName(f).Contains("Mono", StringComparison.OrdinalIgnoreCase))
            .Select(SKTypeface.FromFile).FirstOrDefault(t => t != null);

    /// <summary>Told about every picture, sound or font that is named but missing, once each; the engine logs it.</summary>
    public event Action<string>? Missing;

    /// <summary>Reports a missing resource through <see cref="Missing"/>, once per message.</summary>
    public void ReportMissing(string message)
    {
        if (reported.TryAdd(message, 0)) Missing?.Invoke(message);
    }

    /// <summary>The content folder beside the game's binaries.</summary>
    public static string DefaultContentRoot => System.IO.Path.Combine(AppContext.BaseDirectory, "Content");

    public string ContentRoot { get; }

    /// <summary>The game's own font file.</summary>
    public string FontPath { get; }

    internal SKTypeface Typeface => typeface.Value;

    /// <summary>The game's font with the system's fonts behind it, for letters it lacks.</summary>
    public FontFallback Fonts => fonts.Value;

    /// <summary>The text resource NAME from Data/ (".txt" tried first, then ".json", then the bare name).</summary>
    /// <exception cref="FileNotFoundException">No such resource.</exception>
    public string Text(string name)
    {
        foreach (var candidate in new[] { name + ".txt", name + ".json", name })
        {
            var path = System.IO.Path.Combine(ContentRoot, "Data", candidate);
            if (File.Exists(path)) return File.ReadAllText(path);
        }
        throw new FileNotFoundException($"No text resource named '{name}'.", name);
    }

    /// <summary>Every text resource in a folder of Data/, by file name without extension.</summary>
    public IEnumerable<(string Name, string Text)> TextsIn(string folder)
    {
        var dir = System.IO.Path.Combine(ContentRoot, "Data", folder);
        if (!Directory.Exists(dir)) yield break;
        foreach (var file in Directory.GetFiles(dir).Order(StringComparer.Ordinal))
            yield return (System.IO.Path.GetFileNameWithoutExtension(file), File.ReadAllText(file));
    }

    /// <summary>The vector picture Art/NAME.svg; parsed on first draw or warm-up.</summary>
    public VectorSprite Sprite(string name) => sprites.GetOrAdd(name, n =>
        new VectorSprite(n, () =>
        {
            var path = System.IO.Path.Combine(ContentRoot, "Art", n + ".svg");
            return File.Exists(path) ? File.ReadAllText(path) : throw new FileNotFoundException($"No picture named '{n}'.", path);
        }));

    /// <summary>Every picture name asked for so far (a content check walks the scenes, then looks at these).</summary>
    public IReadOnlyCollection<string> SpriteNames => [.. sprites.Keys];

    /// <summary>Whether the vector picture Art/NAME.svg exists (it is not read).</summary>
    public bool HasSprite(string name) => File.Exists(System.IO.Path.Combine(ContentRoot, "Art", name + ".svg"));

    /// <summary>Parses the named pictures on worker threads, so the scene that needs them builds without waiting.</summary>
    public Task WarmAsync(IEnumerable<string> names) =>
        Task.Run(() => Parallel.ForEach(names, name =>
        {
            try { Sprite(name).Warm(); }
            catch (Exception) { /* a missing picture shows up, logged, where it is drawn */ }
        }));
}
