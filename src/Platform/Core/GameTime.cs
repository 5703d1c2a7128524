namespace Salon.Platform.Core;

/// <summary>Game time of the running engine. Advanced only by the frame loop, so a virtual clock drives it in tests.</summary>
public sealed class GameTime
{
    /// <summary>Seconds of game time since the engine started, at the start of this frame.</summary>
    public double Time { get; internal set; }

    /// <summary>Length of the current frame in seconds.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Length of one fixed step in seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game time of the fixed step being run (or last run).</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Number of frames started so far; the first frame is 1.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Number of fixed steps run so far.</summary>
    public long FixedStepCount { get; internal set; }
}
