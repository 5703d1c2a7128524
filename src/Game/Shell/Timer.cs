// Implicit usings bring System.Threading.Timer along; in game code "Timer" means the delayed call.
global using Timer = Salon.Game.Shell.Timer;
using System.Collections;
using Salon.Platform.Core;

namespace Salon.Game.Shell;

/// <summary>
/// Delayed calls: an action run once after a delay in game seconds, as a timed sequence hosted by a
/// component. The call dies with its host (switched off or destroyed, e.g. by a scene change).
/// </summary>
public static class Timer
{
#pragma warning disable CS8981 // the game's own names for the two call shapes
    /// <summary>A delayed call without arguments.</summary>
    public delegate void delegat();

    /// <summary>A delayed call with one argument, captured when scheduled.</summary>
    public delegate void delegat<in T>(T param);
#pragma warning restore CS8981

    /// <summary>The host of the most recent <see cref="Schedule(Component, float, delegat)"/> in the current run.</summary>
    public static Component? behaviour { get => SalonRun.Current.timerBehaviour; set => SalonRun.Current.timerBehaviour = value; }

    /// <summary>Runs <paramref name="task"/> at the first frame at or after <paramref name="delay"/> seconds; never inside this call.</summary>
    public static void Schedule(Component host, float delay, delegat task)
    {
        SalonRun.Of(host.Engine).timerBehaviour = host;
        host.StartSequence(Execute(task, delay));
    }

    /// <summary>The timed sequence behind <see cref="Schedule(Component, float, delegat)"/>.</summary>
    public static IEnumerator Execute(delegat task, float delay)
    {
        yield return new WaitForSeconds(delay);
        task();
    }

    /// <summary>As the plain form, with an argument captured now.</summary>
    public static void Schedule<T>(Component host, float delay, delegat<T> task, T param)
    {
        SalonRun.Of(host.Engine).timerBehaviour = host;
        host.StartSequence(Execute(task, param, delay));
    }

    public static IEnumerator Execute<T>(delegat<T> task, T param, float delay)
    {
        yield return new WaitForSeconds(delay);
        task(param);
    }
}
