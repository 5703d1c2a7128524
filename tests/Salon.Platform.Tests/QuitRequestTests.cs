using System.Runtime.InteropServices;
using Salon.Platform.Hosting;

namespace Salon.Tests.Platform;

/// <summary>Ctrl+C, SIGTERM and the window's close all end the run the same way: the pending save, then a log line.</summary>
public sealed class QuitRequestTests
{
    [Theory]
    [InlineData(PosixSignal.SIGINT, "Ctrl+C")]
    [InlineData(PosixSignal.SIGTERM, "SIGTERM")]
    [InlineData(PosixSignal.SIGHUP, "SIGHUP")]
    public void A_signal_asks_for_the_normal_quit_instead_of_ending_the_process(PosixSignal signal, string said)
    {
        var quit = new QuitRequest();
        var context = new PosixSignalContext(signal);

        quit.OnSignal(context);

        Assert.True(context.Cancel);
        Assert.True(quit.IsRequested);
        Assert.Contains(said, quit.Reason, StringComparison.Ordinal);
    }

    [Theory]
    // A second Ctrl+C ends the process when the quit seems stuck...
    [InlineData(PosixSignal.SIGINT, PosixSignal.SIGINT, false)]
    [InlineData(PosixSignal.SIGTERM, PosixSignal.SIGTERM, false)]
    // ...but the terminal closing just after a Ctrl+C must not cut the save short.
    [InlineData(PosixSignal.SIGINT, PosixSignal.SIGHUP, true)]
    [InlineData(PosixSignal.SIGINT, PosixSignal.SIGTERM, true)]
    public void Only_the_same_signal_twice_ends_the_process_at_once(PosixSignal first, PosixSignal then, bool caught)
    {
        var quit = new QuitRequest();
        quit.OnSignal(new PosixSignalContext(first));
        var second = new PosixSignalContext(then);

        quit.OnSignal(second);

        Assert.Equal(caught, second.Cancel);
    }

    [Fact]
    public void The_first_reason_is_kept_and_a_signal_after_a_close_is_still_caught_once()
    {
        var quit = new QuitRequest();
        Assert.True(quit.Request("The window was closed."));
        var signal = new PosixSignalContext(PosixSignal.SIGTERM);

        quit.OnSignal(signal);

        Assert.False(quit.Request("The game asked to quit."));
        Assert.Equal("The window was closed.", quit.Reason);
        Assert.True(signal.Cancel);
    }

    [Fact]
    public void A_signal_saves_what_the_game_had_not_saved_yet_and_logs_why_the_run_ended()
    {
        var folder = Path.Combine(Path.GetTempPath(), "salon-quit-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = new HeadlessHost(folder))
            {
                host.Store.SetInt("CurrentCoins", 4321);
                var quit = new QuitRequest();
                // The fixture shows the fault: unsaved, the change is not on disk yet.
                using (var before = new HeadlessHost(folder)) Assert.NotEqual(4321, before.Store.GetInt("CurrentCoins"));

                quit.OnSignal(new PosixSignalContext(PosixSignal.SIGTERM));
                quit.EndRun(host.Engine);

                Assert.Equal(quit.Reason, host.LogSink.Messages.Last());
            }
            using var after = new HeadlessHost(folder);
            Assert.Equal(4321, after.Store.GetInt("CurrentCoins"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
