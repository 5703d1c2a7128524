namespace Salon.Platform.Core;

/// <summary>
/// An engine's counter bumped by anything that changes what its frame would show. Hosts compare it
/// between frames and skip drawing when it has not moved. An object in no scene bumps nothing: adding
/// it to a scene does.
/// </summary>
public sealed class Changes
{
    long version;

    /// <summary>The current version; any visible change makes it larger.</summary>
    public long Version => Volatile.Read(ref version);

    /// <summary>Records that something visible changed (safe from any thread).</summary>
    public void Bump() => Interlocked.Increment(ref version);

    /// <summary>Records a visible change of <paramref name="o"/>: on its engine's counter, none while it is in no scene.</summary>
    public static void Bump(SceneObject? o) => o?.Scene?.Engine.Changes.Bump();

    /// <summary>Stores a new value of a visible property of <paramref name="o"/>; bumps its engine's version and returns true only when it differs.</summary>
    public static bool Set<T>(ref T field, T value, SceneObject o)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return false;
        field = value;
        Bump(o);
        return true;
    }
}
