using System.Numerics;
using Salon.Content.Spa;
using Salon.Game.Spa;
using Salon.Platform.Core;
using Salon.Platform.Input;
using Salon.Platform.Physics;
using Salon.Platform.UI;

namespace Salon.Tests.Spa;

/// <summary>Both spa treatments played through with the pointer, step by step, as a player does them.</summary>
public sealed class SpaTreatmentTests
{
    const string Layer = "Canvas/" + SpaTreatments.LayerName;

    sealed class Player(SpaRun run)
    {
        public SpaTreatment Treatment => run.Host.Find(Layer).RequireComponent<SpaTreatment>();

        public string Hint => run.Host.Find("Canvas/" + SpaTreatments.HintPath).RequireComponent<Text>().Content;

        public SceneObject Tool(string name) => run.Host.Find(Layer).FindDeep(name)!;

        public SceneObject OnHer(string name) => run.Host.Find(SpaRun.Character).FindDeep(name)!;

        Vector2 Corner(SceneObject o, float k)
        {
            var r = o.Rect.LocalRect;
            return run.Engine.Display.ToCanvas(Vector2.Transform(new Vector2(r.X + k * r.Width, r.Y + k * r.Height), o.Rect.WorldMatrix));
        }

        public Vector2 At(SceneObject o) => run.Engine.Display.ToCanvas(Vector2.Transform(o.Rect.LocalRect.Center, o.Rect.WorldMatrix));

        void Pointer(PointerAction action, Vector2 canvas)
        {
            run.Engine.Input.Pointer(action, run.Engine.Display.ToPixels(canvas));
            run.Host.Step();
        }

        /// <summary>Presses the tool, carries it to each place in turn, rubs there for the time asked (or holds still), lets go.</summary>
        public void Work(SceneObject tool, float seconds, bool rub, params Vector2[] places)
        {
            var from = At(tool);
            Pointer(PointerAction.Down, from);
            var at = from;
            foreach (var place in places)
            {
                for (var s = 1; s <= 12; s++) Pointer(PointerAction.Move, Vector2.Lerp(at, place, s / 12f));
                var frames = (int)(seconds * 60);
                for (var f = 0; f < frames; f++)
                    if (rub) Pointer(PointerAction.Move, place + new Vector2(f % 2 == 0 ? 14 : -14, f % 4 < 2 ? 8 : -8));
                    else run.Host.Step();
                at = place;
            }
            Pointer(PointerAction.Up, at);
        }

        /// <summary>What the item list says while no category is open: the step under way.</summary>
        public string Panel => run.Host.Find(SpaRun.Selection).Parent!.Find(SpaSceneBuilder.EmptyListHintName + "/" + SpaSceneBuilder.StepTextName)!
            .RequireComponent<Text>().Content;

        /// <summary>Lets the step's success and the next step's start pass; the list names the step and its tools rest in the tray.</summary>
        public void Next(int step)
        {
            run.Host.RunUntil(() => Treatment.current == step && !Between, 5);
            Assert.Equal(step, Treatment.current);
            ShowsTheStep();
        }

        public void ShowsTheStep()
        {
            var now = Treatment.Current!;
            run.Host.Step();
            Assert.Equal($"Step {Treatment.current + 1} of {Treatment.steps.Count}\n{now.Name}", Panel);
            var layer = run.Host.Find(Layer);
            var tray = layer.Find("Tray")!;
            Assert.True(tray.ActiveInHierarchy);
            // The step's tools are what it shows in the treatment's layer, not on her: rows of the tool list or tray tools.
            var tools = now.Show.Where(o => o.Parent == layer || o.Parent?.Parent?.Parent?.Parent == layer).Where(o => o != tray && o.Name != "ToolList").ToList();
            Assert.NotEmpty(tools);
            var (min, max) = (Corner(tray, 0), Corner(tray, 1));
            Assert.All(tools, t =>
            {
                var c = At(t);
                Assert.True(t.ActiveInHierarchy && c.X > min.X && c.X < max.X && c.Y > min.Y && c.Y < max.Y, $"{t.Name} at {c} is not in the tray {min}–{max}");
            });
        }

        bool Between => Treatment.Current?.Show.Any(o => !o.ActiveSelf) == true;
    }

    [Fact]
    public void The_first_spa_is_cleansed_rinsed_wiped_steamed_masked_and_given_cucumbers()
    {
        using var run = new SpaRun();
        var p = new Player(run);
        var successes = run.Host.Audio.Plays("complete1").Count();
        Assert.Equal("Rub the dirt off with the sponge!", p.Hint);
        p.ShowsTheStep();
        Assert.Equal("Step 1 of 6\nSponge", p.Panel);

        var dirt = run.Host.Find(SpaRun.Character + "/Dirt").Children.ToList();
        p.Work(p.Tool("Sponge"), 1.2f, rub: true, [.. dirt.Select(p.At)]);
        Assert.All(dirt, d => Assert.False(d.GetComponent<Collider2D>()!.Enabled));
        p.Next(1);
        Assert.Equal("Rinse her face with the shower!", p.Hint);

        p.Work(p.Tool("Shower"), 1.2f, rub: true, p.At(p.OnHer("FaceArea")));
        p.Next(2);

        var spots = run.Host.Find(SpaRun.Character + "/Spots");
        p.Work(p.Tool("CottonPad"), 0.1f, rub: false, [.. spots.Children.Select(p.At)]);
        Assert.All(spots.Children, s => Assert.True(s.IsDestroyed));
        Assert.NotEmpty(run.Host.Audio.Plays("scrub"));
        p.Next(3);

        // Too long is too hot: the towel fails and comes back for another try; the right time does it.
        var face = p.At(p.OnHer("SteamTarget"));
        p.Work(p.Tool("SteamTowel"), 3.3f, rub: false, face);
        run.Host.RunFor(1);
        Assert.Single(run.Host.Audio.Plays("fail"));
        Assert.Equal(3, p.Treatment.current);
        p.Work(p.Tool("SteamTowel"), 0.5f, rub: false, face);
        Assert.Equal(3, p.Treatment.current);
        run.Host.RunFor(1);
        p.Work(p.Tool("SteamTowel"), 2f, rub: false, face);
        p.Next(4);
        Assert.True(p.OnHer("SteamGlow").ActiveSelf);

        var mask = p.OnHer("BrushedMask");
        p.Work(p.Tool("MaskBrush"), 2.5f, rub: true, p.At(p.OnHer("FaceArea")));
        Assert.True(mask.RequireComponent<Image>().Color.A >= 0.99f);
        p.Next(5);

        foreach (var slice in run.Host.Find(Layer).Children.Where(c => c.Name == "Cucumber").ToList())
            p.Work(slice, 0.1f, rub: false, p.At(p.OnHer("FaceArea")));
        run.Host.RunFor(1.5);
        Assert.True(p.Treatment.IsFinished);
        Assert.Equal("All fresh! Tap Next for more spa.", p.Hint);
        Assert.Equal("All done!", p.Panel);
        // The slices lie on her eyes, the mask under them; six steps, six successes.
        Assert.Equal(2, run.Host.Find(SpaRun.Character).Children.Count(c => c.Name == "Cucumber"));
        Assert.True(mask.ActiveSelf);
        Assert.Equal(successes + 6, run.Host.Audio.Plays("complete1").Count());
        // "Next" beats to lead on, and leads to the second spa.
        run.Host.RunFor(0.3);
        Assert.True(run.Host.Find("Canvas/" + SpaSceneBuilder.NextButton).Rect.LocalScale.X > 1.02f);
        run.Host.Click("Canvas/" + SpaSceneBuilder.NextButton);
        run.Host.RunUntil(() => run.ActiveScene == SpaSceneBuilder.Name2, 5);
        Assert.Equal(SpaSceneBuilder.Name2, run.ActiveScene);
    }

    [Fact]
    public void The_second_spa_is_plucked_foamed_rinsed_given_serum_and_cream_and_peeled()
    {
        using var run = new SpaRun(SpaSceneBuilder.Name2);
        var p = new Player(run);
        var face = p.At(p.OnHer("FaceArea"));

        p.ShowsTheStep();
        var hairs = run.Host.Find(SpaRun.Character + "/StrayHairs");
        // The tweezers' tip is below and left of the middle of their picture.
        var tip = new Vector2(55, -55);
        p.Work(p.Tool("Tweezers"), 0.1f, rub: false, [.. hairs.Children.Select(h => p.At(h) + tip)]);
        Assert.All(hairs.Children, h => Assert.True(h.IsDestroyed));
        p.Next(1);

        p.Work(p.Tool("FoamPump"), 1f, rub: true, face);
        var foam = run.Host.Find(SpaRun.Character + "/Foam");
        Assert.True(foam.Children.Count(c => c.ActiveSelf) >= 36);
        p.Next(2);

        var wiping = run.Engine.Time.Time;
        p.Work(p.Tool("RinseTowel"), 0.4f, rub: true, [.. foam.Children.Where(c => c.ActiveSelf).Select(p.At)]);
        Assert.All(foam.Children, c => Assert.True(c.IsDestroyed || !c.ActiveSelf));
        Assert.True(run.Host.Audio.Plays("pop").Count() >= 36);
        // Dozens of pops on top of one another: what is heard stays under full scale.
        var heard = run.Host.Audio.Render(wiping, run.Engine.Time.Time - wiping + 1);
        Assert.InRange(heard.Max(MathF.Abs), 0.1f, 0.99f);
        p.Next(3);

        p.Work(p.Tool("Dropper"), 0.6f, rub: true, face);
        p.Next(4);

        p.Work(p.Tool("CreamJar"), 2.4f, rub: true, p.At(p.OnHer("Cheeks")));
        p.Next(5);
        Assert.True(p.OnHer("Cream").ActiveSelf);

        var peel = p.OnHer("PeelMask");
        run.Host.RunFor(0.5);
        Assert.True(peel.ActiveSelf);
        p.Work(p.Tool("PeelTab"), 2f, rub: true, face);
        run.Host.RunFor(1.5);
        Assert.True(p.Treatment.IsFinished);
        Assert.Equal(0, peel.RequireComponent<Image>().Color.A, 0.01f);
        Assert.Equal("Glowing! Tap Next for makeup.", p.Hint);
        // Serum and cream soaked in: no drops or white patches left on a finished face.
        Assert.Equal(0, p.OnHer("Serum").Alpha, 0.01f);
        Assert.Equal(0, p.OnHer("Cream").Alpha, 0.01f);
    }
}
