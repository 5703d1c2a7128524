using System.Runtime.InteropServices;
using Salon.Platform.Core;

namespace Salon.Platform.Hosting;

/// <summary>
/// The one way a run is asked to end: the window's close button, the game's own quit, Ctrl+C or SIGTERM.
/// Any thread may ask; the frame loop reads it between frames and ends the run the normal way
/// (<see cref="EndRun"/>), so every quit saves the same and says why in the log.
/// </summary>
public sealed class QuitRequest
{
    string? reason;
    // Bits of the signals seen so far, by their number.
    int signalsSeen;

    /// <summary>True once anything asked to quit.</summary>
    public bool IsRequested => Volatile.Read(ref reason) != null;

    /// <summary>Why the run ends (the first request's words); null until asked.</summary>
    public string? Reason => Volatile.Read(ref reason);

    /// <summary>Asks for the quit; the first reason is kept. True when this was the first request.</summary>
    public bool Request(string why) => Interlocked.CompareExchange(ref reason, why, null) == null;

    /// <summary>
    /// Handles a signal: it asks for the normal quit and keeps the runtime from ending the process at
    /// once; the same signal a second time (a second Ctrl+C: the quit seems stuck) is left to end it.
    /// Another signal on the way (the terminal closing after a Ctrl+C) is caught too.
    /// </summary>
    public void OnSignal(PosixSignalContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var bit = 1 << ((int)context.Signal & 31);
        var first = (Interlocked.Or(ref signalsSeen, bit) & bit) == 0;
        Request(SignalReason(context.Signal));
        context.Cancel = first;
    }

    /// <summary>Routes SIGINT (Ctrl+C), SIGTERM and SIGHUP (the terminal closed) to <see cref="OnSignal"/> until disposed.</summary>
    public IDisposable CatchSignals() => new Registrations(
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ]);

    /// <summary>The normal end of a run: logs <see cref="Reason"/> and writes the store's pending changes.</summary>
    public void EndRun(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Log.Info(Reason ?? "The run ended.");
        // Like a phone app going away: what the game set is kept even if it did not save.
        engine.Store.Save();
    }

    static string SignalReason(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGINT => "Ctrl+C (SIGINT): quitting as if the window were closed.",
        PosixSignal.SIGTERM => "SIGTERM: quitting as if the window were closed.",
        PosixSignal.SIGHUP => "The terminal closed (SIGHUP): quitting as if the window were closed.",
        _ => $"Signal {signal}: quitting as if the window were closed.",
    };

    sealed class Registrations(PosixSignalRegistration[] all) : IDisposable
    {
        public void Dispose()
        {
            foreach (var r in all) r.Dispose();
        }
    }
}
