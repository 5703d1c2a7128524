using BenchmarkDotNet.Attributes;
using Salon.Content;
using Salon.Platform.Hosting;
using SkiaSharp;

namespace Salon.Bench;

/// <summary>
/// Building each scene of the game (after one warm load), with its first frame. LoadNow alone is not
/// benchmarked here: called back to back with no frame between, what the engine keeps until the next
/// frame piles up and each call gets slower without bound (<see cref="SceneGrowth"/> shows it).
/// </summary>
[Config(typeof(ShortConfig))]
public class SceneBenchmarks
{
    HeadlessHost? host;

    public static IEnumerable<string> SceneNames()
    {
        using var probe = new HeadlessHost(contentRoot: Paths.ContentRoot);
        SalonGame.RegisterScenes(probe.Engine.Scenes);
        return probe.Engine.Scenes.Names.Order(StringComparer.Ordinal).ToArray();
    }

    [ParamsSource(nameof(SceneNames))]
    public string Scene { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        SKGraphics.Init();
        host = new HeadlessHost(width: HomeFrame.Width, height: HomeFrame.Height, contentRoot: Paths.ContentRoot);
        SalonGame.Boot(host.Engine);
        host.Engine.Scenes.LoadNow(Scene);
        host.Step();
    }

    /// <summary>
    /// The figure: the old scene destroyed, the new tree composed and brought to life, then its first
    /// frame (Start hooks, controllers finding their objects; not drawn). An upper bound for the build alone.
    /// </summary>
    [Benchmark]
    public void BuildAndFirstFrame()
    {
        host!.Engine.Scenes.LoadNow(Scene);
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        host = null;
    }
}
