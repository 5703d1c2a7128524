using Salon.Platform.Core;

namespace Salon.Bench;

/// <summary>
/// How often a screen that should be at rest still asks to be drawn (the window draws only when the
/// tree changed), counted headless over 2 s of game time; when it keeps asking, each kind of component
/// is switched off in turn to find which one keeps changing the tree.
/// </summary>
public static class IdleRedraws
{
    const int Frames = 120;

    public static void Run()
    {
        Console.WriteLine();
        Console.WriteLine($"== Idle redraws (frames drawn out of {Frames}, 2 s of game time, after 3 s at rest)");
        foreach (var screen in new[] { FrameScreen.Home, FrameScreen.NamePopUp, FrameScreen.FirstStart })
        {
            using var frame = HomeFrame.Open(screen);
            frame.Host.RunFor(2);
            frame.Render();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var drawn = Count(frame);
            var busy = clock.Elapsed.TotalMilliseconds / (Frames / 60.0);
            // The window's frames are as long as real time says, not a fixed 1/60 s.
            var jittered = Count(frame, new Random(1));
            Console.WriteLine($"  {screen,-10} {drawn,4} drawn frames at a fixed 1/60 s ({Figures.Ms(busy)} of work per second of play, {Figures.Fixed(busy / 10, "0.0")} % of a core); {jittered,4} with frame times of 15–19 ms");
            drawn = Math.Max(drawn, jittered);
            if (drawn <= 8) continue; // a blinking caret accounts for a few

            var components = Live(frame.Host.Engine).SelectMany(o => o.Components).Where(c => c.Enabled).ToList();
            foreach (var kind in components.GroupBy(c => c.GetType().Name).OrderBy(g => g.Key))
            {
                foreach (var c in kind) c.Enabled = false;
                frame.Host.Step();
                frame.Render();
                var without = Count(frame);
                foreach (var c in kind) c.Enabled = true;
                frame.Host.Step();
                frame.Render();
                var owners = string.Join(", ", kind.Select(c => c.Owner.Path).Distinct().Take(3));
                Console.WriteLine($"    with every {kind.Key} ({kind.Count()}) off: {without,4} drawn   [{owners}{(kind.Count() > 3 ? ", ..." : "")}]");
            }
        }
    }

    static int Count(HomeFrame frame, Random? jitter = null)
    {
        var drawn = 0;
        for (var i = 0; i < Frames; i++)
        {
            if (jitter != null) frame.Host.FrameTime = 0.015 + jitter.NextDouble() * 0.004;
            frame.Host.Step();
            if (!frame.Renderer.NeedsDraw) continue;
            drawn++;
            frame.Render();
        }
        frame.Host.FrameTime = 1.0 / 60.0;
        return drawn;
    }

    static IEnumerable<SceneObject> Live(Engine engine)
    {
        var stack = new Stack<SceneObject>(engine.LoadedScenes.SelectMany(s => s.Roots));
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            if (!o.ActiveInHierarchy) continue;
            yield return o;
            foreach (var c in o.Children) stack.Push(c);
        }
    }
}
