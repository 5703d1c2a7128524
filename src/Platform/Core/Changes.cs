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
}
