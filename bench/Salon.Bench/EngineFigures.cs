/*
 * Measures four engine workloads without a window and hands each result to Figures.Add with the
 * limit it is judged against. Run goes through them in turn and lends one FrameCopy to Rolling and
 * Brush, which also express their draws as multiples of a frame copy; Particles and Rows are
 * judged in plain milliseconds. Rolling plays a HomeFrame, while the others build a small scene
 * with At and Screen and own the host they get back. Time takes the samples and Median reduces
 * them, except in Rows, which times its own span. No state is kept between the workloads.
 */
using System.Diagnostics;
using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Hosting;
using Salon.Platform.Rendering;
using Salon.Platform.UI;
using SkiaSharp;

namespace Salon.Bench;

/// <summary>
/// The engine's partial redraw at 1080 × 1920: the gift pop-up with the counter rolling, a brush stamp
/// into a 1024 × 1024 texture, and 100 moving particles. Each draw is timed beside a frame memcpy taken
/// in the same loop, and figures are medians of many, so one slow copy moves nothing.
/// </summary>
public static class EngineFigures
{
    /// <summary>
    /// Rolling and Brush take this many samples, Particles a third of it for each pose, and Rows
    /// has its own count of 15.
    /// </summary>
    const int Rounds = 300;

    public static void Run()
    {
        Console.WriteLine();
        Console.WriteLine("== Partial redraw, textures, particles (medians of " + Rounds + ")");
        using var copy = new FrameCopy();
        Rolling(copy);
        Brush(copy);
        Particles();
        Rows();
    }

    /// <summary>
    /// A list's rows made and shown in one frame (50, 200 and 1,000 rows of a panel and a text each): the
    /// frame that wakes and starts them, nothing drawn. The cost per row should not grow with the count.
    /// </summary>
    static void Rows()
    {
        var results = new List<(int Count, double Ms)>();
        foreach (var count in new[] { 50, 200, 1000 })
        {
            var times = new List<double>();
            using var host = Screen();
            var canvas = host.Find("Canvas");
            // Rounds -3 to -1 run the same work but are not recorded, which leaves 15 samples.
            for (var round = -3; round < 15; round++)
            {
                var list = At("List", 0, 0, 1080, 1920);
                for (var i = 0; i < count; i++)
                {
                    // Rows are 120 high but only 10 apart, so they overlap; that does not matter
                    // here because nothing is drawn.
                    var row = At("Row" + i, 0, i * 10, 1000, 120);
                    row.AddComponent(new Panel());
                    var label = At("Text", 0, 0, 900, 100);
                    label.AddComponent(new Text { Content = "Row " + i });
                    row.AddChild(label);
                    list.AddChild(row);
                }
                // The clock starts once the whole tree exists, so the sample covers attaching it
                // and the step that follows, not constructing the objects.
                var t = Stopwatch.GetTimestamp();
                canvas.AddChild(list);
                host.Step();
                if (round >= 0) times.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                // Removal and its step come after the sample is taken, so neither is charged to
                // this round or the next.
                list.Destroy();
                host.Step();
            }
            results.Add((count, Median(times)));
        }
        // Only the 1,000-row median is held to the limit. The smaller counts appear in the detail
        // text, where the time per row can be compared: 8 ms for 1,000 rows reads as 8.0 µs a row.
        var (_, at1000) = results[^1];
        Figures.Add(new Figure("1,000 list rows (a panel and a text each) added and started in one frame", Figures.Ms(at1000), "≤ 16 ms", at1000 <= 16,
            string.Join(", ", results.Select(r => $"{r.Count} rows {Figures.Ms(r.Ms)} ({Figures.Fixed(r.Ms / r.Count * 1000, "0.0")} µs a row)")) + "; medians of 15"));
    }

    /// <summary>
    /// Sorts the caller's list in place, so the order of the samples is lost. An even count gives
    /// the upper of the two middle values (index 150 of 300), and an empty list throws.
    /// </summary>
    static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    static double Time(Action a)
    {
        var t = Stopwatch.GetTimestamp();
        a();
        return Stopwatch.GetElapsedTime(t).TotalMilliseconds;
    }

    static void Rolling(FrameCopy copy)
    {
        using var frame = HomeFrame.Open(FrameScreen.GiftRolling);
        List<double> draws = [], copies = [], full = [];
        for (var i = 0; i < Rounds; i++)
        {
            // Advancing the game stays outside Time, so the sample holds the drawing alone.
            frame.NextFrame();
            draws.Add(Time(frame.Render));
            copies.Add(copy.Timed());
            // Every tenth frame is drawn a second time in full, giving 30 samples to set against
            // the partial draws. The last round, 299, is not one of them, so the Damage reported
            // below comes from a partial draw.
            if (i % 10 == 0)
            {
                frame.Renderer.Invalidate();
                full.Add(Time(frame.Render));
            }
        }
        var unit = Median(copies);
        var ratio = Median(draws) / unit;
        Figures.Add(new Figure("Home + gift pop-up + counter rolling, changed frame drawn in part ÷ memcpy", $"{Figures.Fixed(ratio, "0.0")}×", "≤ 3×", ratio <= 3,
            $"draw {Figures.Ms(Median(draws))}, memcpy {Figures.Ms(unit)} (interleaved); the same frame drawn in full {Figures.Ms(Median(full))}, {Figures.Fixed(Median(full) / unit, "0.0")}×; " +
            $"last redrawn area {string.Join(" ", frame.Renderer.Damage.Select(r => $"{r.Width}×{r.Height}"))}"));
    }

    /// <summary>A host showing one canvas with a plain background and <paramref name="children"/>.</summary>
    static HeadlessHost Screen(params SceneObject[] children)
    {
        // Builds the scene, loads it and steps once, so callers start measuring with the objects
        // already in a running scene. The caller must dispose the host.
        SKGraphics.Init();
        var host = new HeadlessHost(width: HomeFrame.Width, height: HomeFrame.Height, contentRoot: Paths.ContentRoot);
        // Rows finds this object by its name to attach its lists, so the two strings must stay the
        // same.
        var root = new SceneObject("Canvas");
        root.AddComponent(new Canvas());
        root.Rect.Stretch();
        var background = new SceneObject("Background");
        background.AddComponent(new Panel { CornerRadius = 0, ShadowOffset = 0, Outline = Color.Clear }).Fill(Color.Hex("#FBE3EE"));
        background.Rect.Stretch();
        root.AddChild(background);
        foreach (var c in children) root.AddChild(c);
        host.Engine.Scenes.Register("Bench", s => s.Add(root));
        host.Engine.Scenes.LoadNow("Bench");
        host.Step();
        return host;
    }

    static SceneObject At(string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name);
        o.Rect.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h), Vector2.Zero);
        return o;
    }

    static void Brush(FrameCopy copy)
    {
        const int size = 1024, brush = 64;
        var texture = new Texture2D(size, size);
        texture.Pixels.Fill(Color.White);
        texture.Apply();
        // At 28, 400 the 1024-pixel picture ends at 1052 and 1424, inside the 1080 × 1920 frame.
        var picture = At("Picture", 28, 400, size, size);
        picture.AddComponent(new RawImage { Texture = texture });
        using var host = Screen(picture);
        using var surface = SKSurface.Create(Rasters.Info(HomeFrame.Width, HomeFrame.Height));
        var renderer = host.Renderer;
        // The first draw is left unmeasured, so the samples hold only redraws that follow a stamp.
        renderer.Render(host.Engine, surface);
        // A fixed seed puts the stamps in the same places on every run.
        var rng = new Random(5);
        List<double> stamps = [], redraws = [], copies = [];
        var ink = new Color(200, 40, 120);
        for (var i = 0; i < Rounds; i++)
        {
            // The corner is at most 959, so the stamp's last pixel is at 1022 and SetPixel stays
            // within the texture.
            int x0 = rng.Next(size - brush), y0 = rng.Next(size - brush);
            stamps.Add(Time(() =>
            {
                for (var y = 0; y < brush; y++)
                    for (var x = 0; x < brush; x++)
                    {
                        // The half moves the test to pixel centres, making the disc symmetrical:
                        // offsets run from -31.5 to 31.5. With a squared radius of 1024, a pixel
                        // midway along an edge (992.5) is painted and a corner (1984.5) is not.
                        var dx = x - brush / 2 + 0.5f;
                        var dy = y - brush / 2 + 0.5f;
                        if (dx * dx + dy * dy <= brush * brush / 4) texture.SetPixel(x0 + x, y0 + y, ink);
                    }
                // Apply is inside the timed action, so the stamp figure includes it as well as the
                // pixel writes.
                texture.Apply();
            }));
            host.Step();
            redraws.Add(Time(() => renderer.Render(host.Engine, surface)));
            copies.Add(copy.Timed());
        }
        var stamp = Median(stamps);
        var redraw = Median(redraws);
        Figures.Add(new Figure("Brush stamp (64 px) into a 1024 × 1024 texture: SetPixel + Apply", Figures.Ms(stamp), "≤ 0.2 ms", stamp <= 0.2,
            $"its redraw {Figures.Ms(redraw)} ({Figures.Fixed(redraw / Median(copies), "0.00")}× a frame memcpy), area {string.Join(" ", renderer.Damage.Select(r => $"{r.Width}×{r.Height}"))}"));
    }

    static void Particles()
    {
        const int count = 100;
        var sprite = new Assets(Paths.ContentRoot).Sprite("UI/Sparkle");
        var rng = new Random(3);
        var particles = Enumerable.Range(0, count).Select(i =>
        {
            // The limits are the frame's size less the 90-pixel sprite.
            var o = At($"P{i}", rng.Next(0, 990), rng.Next(0, 1830), 90, 90);
            // A centred pivot makes the scaled and rotated poses act about the sprite's middle.
            o.Rect.Pivot = new Vector2(0.5f, 0.5f);
            o.AddComponent(new Image { Sprite = sprite });
            return o;
        }).ToArray();
        using var host = Screen(particles);
        using var surface = SKSurface.Create(Rasters.Info(HomeFrame.Width, HomeFrame.Height));
        var renderer = host.Renderer;

        // Returns the median time of 100 full draws. Posing and stepping are not timed, and
        // Invalidate forces the whole frame to be drawn, so runs with and without particles differ
        // only by the particles.
        double Frame(Action<SceneObject, int> pose, bool shown)
        {
            foreach (var p in particles) p.SetActive(shown);
            List<double> times = [];
            for (var i = 0; i < Rounds / 3; i++)
            {
                foreach (var p in particles) pose(p, i);
                host.Step();
                renderer.Invalidate();
                times.Add(Time(() => renderer.Render(host.Engine, surface)));
            }
            return Median(times);
        }

        // This baseline is subtracted from each later run: 9 ms with particles against 7 ms
        // without would count as 2 ms.
        var empty = Frame((_, _) => { }, false);
        // Each pose gets the particle and the frame number. The first adds to the position,
        // swinging one pixel sideways while y keeps growing; the other two set absolute values,
        // offset by the object's hash so the particles are out of step.
        var poses = new (string Name, Action<SceneObject, int> Pose)[]
        {
            ("1:1, moving", (p, i) => { p.Rect.AnchoredPosition += new Vector2(i % 2 == 0 ? 1 : -1, 1); }),
            ("scaled 0.6–1.4", (p, i) => { var s = 1 + 0.4f * MathF.Sin(i * 0.1f + p.GetHashCode()); p.Rect.LocalScale = new Vector3(s, s, 1); }),
            ("rotated", (p, i) => { p.Rect.RotationZ = (i * 7 + p.GetHashCode() % 360) % 360; }),
        };
        foreach (var (name, pose) in poses)
        {
            var cheap = Frame(pose, true) - empty;
            // The same pose is measured again with the flag off, for the detail text only. It must
            // go back to true, or the next pose's judged run would be taken with it off.
            renderer.CheapTransforms = false;
            var before = Frame(pose, true) - empty;
            renderer.CheapTransforms = true;
            Figures.Add(new Figure($"100 particles (90 px sparkle), {name}: their cost in a frame drawn in full", Figures.Ms(cheap), "≤ 3 ms", cheap <= 3,
                $"with the antialiased transformed path everywhere {Figures.Ms(before)}; the frame without them {Figures.Ms(empty)}"));
            // Clears scale and rotation so that one pose does not carry over into the next one's
            // cost.
            foreach (var p in particles) { p.Rect.LocalScale = Vector3.One; p.Rect.RotationZ = 0; }
        }
    }
}
