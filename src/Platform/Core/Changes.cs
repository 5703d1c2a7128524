namespace Salon.Platform.Core;

/// <summary>
/// A process-wide counter bumped by anything that changes what a frame would show.
/// Hosts compare it between frames and skip drawing when it has not moved.
/// </summary>
public static class Changes
{
    static long version;

    /// <summary>The current version; any visible change makes it larger.</summary>
    public static long Version => Volatile.Read(ref version);

    /// <summary>Records that something visible changed.</summary>
    public static void Bump() => Interlocked.Increment(ref version);

    /// <summary>Stores a new value of a visible property; bumps the version and returns true only when it differs.</summary>
    public static bool Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return false;
        field = value;
        Bump();
        return true;
    }
}
