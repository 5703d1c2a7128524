using Salon.Platform.Core;
using Salon.Platform.UI;

namespace Salon.Platform.Rendering;

/// <summary>One raster to make: <see cref="Make"/> fills the cache entry that <see cref="Key"/> names (safe on any thread).</summary>
public sealed record RasterJob(object Key, Action Make)
{
    /// <summary>About how many pixels the raster has (0 when not known): the workers make one large raster at a time.</summary>
    public long Pixels { get; init; }
}

/// <summary>
/// Threads that rasterise pictures, so a scene's first frame never waits for its art. Until
/// <see cref="Start"/> is called (the headless host, captures) a missing raster is made on the spot
/// and warming does nothing, so tests draw the same pixels in the same frame every run. Once started
/// (the window), a draw that finds a raster missing asks for it and shows what it has meanwhile; the
/// graphic is marked changed on the main thread when the raster is ready, and the next frame draws it.
/// Work asked for by a draw goes before warming, on every worker; warming runs one job at a time, and so
/// do large rasters however asked for, since each holds a full-size surface while it rasterises (a
/// close-up layer at 1080 × 1920 is about 14 MB): four at once made a scene's warming, and a scene's first
/// frame, a 30–50 MB spike in the window's memory. Small ones (texts, buttons) run beside them.
/// </summary>
public sealed class RasterWorkers : IDisposable
{
    readonly MainThread mainThread;
    readonly object gate = new();
    readonly List<RasterJob> urgent = [];
    readonly Queue<RasterJob> warming = new();
    readonly HashSet<object> failed = [];
    readonly Dictionary<object, bool> queued = []; // key → asked for by a draw
    readonly List<Thread> threads = [];
    int running, waiting;
    bool warmingRuns, largeRuns, stopping;

    /// <summary>From this many pixels (a quarter of a 1080 × 1920 screen) a raster is large: one is made at a time.</summary>
    public const long LargePixels = 512 * 1024;

    internal RasterWorkers(MainThread mainThread) => this.mainThread = mainThread;

    /// <summary>Whether draws leave missing rasters to the workers.</summary>
    public bool Deferred => threads.Count > 0;

    /// <summary>Rasters a draw asked for that are not made yet; once one is made, the redraw of what waited for it is already posted to the main thread.</summary>
    public int Waiting => Volatile.Read(ref waiting);

    /// <summary>Jobs queued or running, warming included.</summary>
    public int Pending
    {
        get
        {
            lock (gate) return urgent.Count + warming.Count + running;
        }
    }

    /// <summary>Starts <paramref name="count"/> background threads (at least one); draws defer from now on.</summary>
    public void Start(int count)
    {
        lock (gate)
        {
            if (threads.Count > 0 || stopping) return;
            for (var i = 0; i < Math.Max(1, count); i++)
            {
                var thread = new Thread(Work) { IsBackground = true, Name = "Raster" + i, Priority = ThreadPriority.BelowNormal };
                threads.Add(thread);
                thread.Start();
            }
        }
    }

    /// <summary>A sensible number of workers for this machine: leaves a core for the frame and one for the GPU driver.</summary>
    public static int DefaultCount => Math.Clamp(Environment.ProcessorCount - 2, 1, 4);

    /// <summary>
    /// Asks for a raster a draw needs; false when the caller must make it now (the workers are not
    /// started, or this raster failed on a worker before, so the failure shows where it is drawn).
    /// </summary>
    internal bool Request(RasterJob job, Graphic? redraw)
    {
        if (!Deferred) return false;
        lock (gate)
        {
            if (failed.Contains(job.Key)) return false;
            if (redraw != null) Hook(job.Key, redraw);
            if (queued.TryGetValue(job.Key, out var isUrgent) && isUrgent) return true;
            // New, or queued for warming: a draw waits for it now, so it goes to the front (the warming
            // copy finds it made and costs a lookup).
            queued[job.Key] = true;
            waiting++;
            urgent.Add(job with { Make = Then(job, counted: true) });
            Monitor.PulseAll(gate);
        }
        return true;
    }

    /// <summary>Queues rasters for a scene that is not shown yet; ignored until the workers are started.</summary>
    public void Warm(IEnumerable<RasterJob> jobs)
    {
        if (!Deferred) return;
        lock (gate)
        {
            foreach (var job in jobs)
                if (!failed.Contains(job.Key) && queued.TryAdd(job.Key, false)) warming.Enqueue(job with { Make = Then(job, counted: false) });
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Blocks until every queued job has run (tests, and a host that needs a scene complete).</summary>
    public void WaitIdle()
    {
        lock (gate)
            while (urgent.Count + warming.Count + running > 0) Monitor.Wait(gate);
    }

    // Draws waiting for a raster that warming already queued: marked changed when it lands.
    readonly Dictionary<object, List<Graphic>> hooks = [];

    void Hook(object key, Graphic graphic)
    {
        if (!hooks.TryGetValue(key, out var list)) hooks[key] = list = [];
        if (!list.Contains(graphic)) list.Add(graphic);
    }

    // The job, then the bookkeeping: a failure is remembered (the draw then makes it and logs why), and
    // the graphics that waited are marked changed on the main thread.
    Action Then(RasterJob job, bool counted) => () =>
    {
        var ok = true;
        try { job.Make(); }
        catch (Exception) { ok = false; }
        lock (gate)
        {
            if (queued.TryGetValue(job.Key, out var isUrgent) && isUrgent == counted) queued.Remove(job.Key);
            if (!ok) failed.Add(job.Key);
            if (hooks.Remove(job.Key, out var drawn))
                mainThread.Post(() =>
                {
                    foreach (var g in drawn) g.RasterReady();
                });
            // Counted down last: once no draw waits, every redraw the made rasters owe is on the main thread's list.
            if (counted) waiting--;
        }
    };

    void Work()
    {
        while (true)
        {
            RasterJob job;
            bool warm, large;
            lock (gate)
            {
                int next;
                while ((next = NextUrgent()) < 0 && !stopping && (warming.Count == 0 || warmingRuns || (largeRuns && IsLarge(warming.Peek()))))
                    Monitor.Wait(gate);
                if (stopping) return;
                warm = next < 0;
                if (warm) job = warming.Dequeue();
                else
                {
                    job = urgent[next];
                    urgent.RemoveAt(next);
                }
                large = IsLarge(job);
                if (warm) warmingRuns = true;
                if (large) largeRuns = true;
                running++;
            }
            job.Make();
            lock (gate)
            {
                running--;
                if (warm) warmingRuns = false;
                if (large) largeRuns = false;
                Monitor.PulseAll(gate);
            }
        }
    }

    static bool IsLarge(RasterJob job) => job.Pixels >= LargePixels;

    // The first urgent job that may run now: any, unless a large one is running, when only small ones.
    int NextUrgent()
    {
        for (var i = 0; i < urgent.Count; i++)
            if (!largeRuns || !IsLarge(urgent[i])) return i;
        return -1;
    }

    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
        foreach (var thread in threads) thread.Join();
    }
}
