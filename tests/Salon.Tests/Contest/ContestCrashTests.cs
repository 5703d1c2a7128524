using Salon.Platform.Diagnostics;
using Salon.Platform.Storage;
using Salon.Tests.Platform.StoreKill;
using Salon.Tools.ContestKillProbe;
using Xunit.Abstractions;

namespace Salon.Tests.Contest;

/// <summary>Kills a process that plays one contest after another, many times, and checks what each kill left on disk.</summary>
public sealed class ContestCrashTests(ITestOutputHelper output) : IDisposable
{
    const int Kills = 30;
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Killed_during_contests_the_store_always_holds_whole_contests_prize_and_points_together()
    {
        var path = folder.File("prefs.json");
        Contests.Seed(PreferenceStore.Open(path, new Log()));

        var delays = new Random(2525);
        var paid = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            using (var probe = ProbeProcess.Start("ContestKillProbe", folder.Path))
            {
                Assert.True(probe.WaitFor("playing", TimeSpan.FromSeconds(60)), "the probe did not start: " + probe.ErrorOutput());
                // Real time on purpose: the kill has to land at an unplanned point of a contest.
                Thread.Sleep(delays.Next(0, 150));
                probe.Kill();
            }

            var (contests, problem) = Contests.Check(PreferenceStore.Open(path, new Log()));
            Assert.True(problem == null, $"after kill {kill + 1}: {problem}");
            Assert.True(contests >= paid, $"after kill {kill + 1}: {contests} contests on disk, {paid} before");
            paid = contests;
        }
        output.WriteLine($"{Kills} kills, {paid} contests paid.");
        Assert.True(paid > 0, "no contest was ever paid");
    }
}
