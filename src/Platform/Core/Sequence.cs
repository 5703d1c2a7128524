using System.Collections;

namespace Salon.Platform.Core;

/// <summary>Wait for a number of seconds of game time (never less than one frame).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Wait until the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Wait for the next fixed step.</summary>
public sealed class WaitForFixedStep
{
    public static readonly WaitForFixedStep Instance = new();
}

/// <summary>
/// A running timed sequence: a C# iterator hosted by a component. Yield <c>null</c> for the next
/// frame, a <see cref="WaitForSeconds"/>, <see cref="WaitForEndOfFrame"/>, <see cref="WaitForFixedStep"/>,
/// another <see cref="Sequence"/> or a nested iterator. It ends when its host object is switched off or destroyed.
/// </summary>
public sealed class Sequence
{
    internal enum Wait { None, Frame, Seconds, EndOfFrame, FixedStep, Other }

    internal readonly Stack<IEnumerator> stack = new();
    internal Wait wait;
    internal double resumeAt;
    internal long waitFrame;
    internal Sequence? other;

    internal Sequence(Component host, IEnumerator routine)
    {
        Host = host;
        stack.Push(routine);
    }

    public Component Host { get; }

    /// <summary>True once the iterator finished or the sequence was stopped.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Ends the sequence where it waits; it never resumes.</summary>
    public void Stop() => IsDone = true;
}
