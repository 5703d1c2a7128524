/*
 * Checks the queue that carries work from other threads to the main thread, first through a
 * rewarded video finished on a worker and then on the queue alone. Work is posted, nothing may run
 * until the host steps, and one step drains what was waiting at that point. The tests also cover
 * order, work posted during a drain, a callback that throws, and posting from several threads at
 * once.
 */
using Salon.Game.Ads;
using Salon.Platform.Hosting;
using Salon.Platform.Services;

namespace Salon.Tests.Ads;

/// <summary>Service callbacks reach game code on the main thread, at the frame's fixed point.</summary>
public sealed class MainThreadTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_finished_on_a_worker_thread_pays_on_the_main_thread_in_the_next_frame(bool completed)
    {
        using var run = new AdsRun();
        // With no outcome set the video stays open until the test finishes it.
        run.Ads.Outcome = null;
        run.Boot();
        // Without this flag the first offer would show the not-ready message instead of a video.
        AdsManager.videoReady = true;
        var mainThread = Environment.CurrentManagedThreadId;

        run.Click(AdsRun.OfferA);
        Assert.True(run.Ads.VideoShowing);

        run.Ads.FinishOnWorkerThread(completed ? VideoResult.Completed : VideoResult.Skipped);

        // Nothing ran on the worker: the result waits in the queue for the next frame.
        Assert.Equal(0, run.RewardsA);
        Assert.Equal(1, run.Engine.MainThread.Pending);
        Assert.False(run.Host.LogSink.Contains("Video completed") || run.Host.LogSink.Contains("Video was skipped"));

        run.Host.Step();

        Assert.Equal(0, run.Engine.MainThread.Pending);
        Assert.Equal(completed ? 1 : 0, run.RewardsA);
        // Assert.All passes on an empty list, so for a skipped video this says nothing; the reward
        // count above covers that case.
        Assert.All(run.RewardThreads, t => Assert.Equal(mainThread, t));
        Assert.Equal(completed, run.Host.LogSink.Contains("Video completed"));
        Assert.Equal(!completed, run.Warned("Video was skipped - Do NOT reward the player"));
    }

    [Fact]
    public void Posted_work_runs_once_per_frame_in_order_and_what_it_posts_waits_for_the_next_frame()
    {
        using var host = new HeadlessHost();
        var queue = host.Engine.MainThread;
        var ran = new List<string>();

        queue.Post(() => ran.Add("first"));
        queue.Post(() =>
        {
            ran.Add("second");
            // A drain that ran until the queue was empty would run this in the first step too, and
            // would never end for work that posts itself again.
            queue.Post(() => ran.Add("posted while draining"));
        });
        Assert.Empty(ran);

        host.Step();
        Assert.Equal(["first", "second"], ran);

        host.Step();
        Assert.Equal(["first", "second", "posted while draining"], ran);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_rest_still_run()
    {
        using var host = new HeadlessHost();
        var ran = 0;

        // The failing callback goes first, so the counter can reach 1 only if the drain continues
        // past the exception.
        host.Engine.MainThread.Post(() => throw new InvalidOperationException("broken callback"));
        host.Engine.MainThread.Post(() => ran++);
        host.Step();

        Assert.Equal(1, ran);
        Assert.Contains(host.Errors, e => e.Contains("broken callback"));
    }

    [Fact]
    public void Work_posted_from_many_threads_is_all_run()
    {
        using var host = new HeadlessHost();
        // The increment is not atomic. The total is exactly 8 × 100 = 800 because the increments
        // run on the one thread that steps the host.
        var ran = 0;
        var workers = Enumerable.Range(0, 8).Select(_ => new Thread(() =>
        {
            for (var i = 0; i < 100; i++) host.Engine.MainThread.Post(() => ran++);
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        host.Step();

        Assert.Equal(800, ran);
    }
}
