using System.Collections.Concurrent;
using Salon.Platform.Diagnostics;

namespace Salon.Platform.Core;

/// <summary>
/// Hands work from any thread to the frame loop: <see cref="Post"/> is safe from every thread, and the
/// engine runs what was posted once per frame, right after input is delivered, in the order posted.
/// Callbacks of platform services (an advert finished, a form was dismissed) reach game code this way,
/// so game code never runs off the main thread.
/// </summary>
public sealed class MainThread
{
    readonly ConcurrentQueue<Action> queue = new();

    /// <summary>Queues an action for the next drain; never runs it inside this call.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Enqueue(action);
    }

    /// <summary>Actions posted and not yet run.</summary>
    public int Pending => queue.Count;

    /// <summary>
    /// Runs the actions that were queued when the drain began; what they post runs at the next drain,
    /// so a callback that re-posts itself cannot hold up the frame. An exception is logged and the rest run.
    /// </summary>
    public void Drain(Log log)
    {
        for (var n = queue.Count; n > 0 && queue.TryDequeue(out var action); n--)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                log.Exception(e, "Main-thread callback");
            }
        }
    }
}
