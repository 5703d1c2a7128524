using Salon.Content.DressUp;
using Salon.Content.Shell;
using Salon.Game.Look;
using Salon.Platform.Input;
using Salon.Tests.Economy;
using Salon.Tests.Platform;

namespace Salon.Tests.Shell;

/// <summary>The real game drawn in part onto the kept surface, as the window draws it, against full draws.</summary>
public class GameRedrawTests
{
    [Fact]
    public void The_game_drawn_in_part_through_its_pop_ups_and_scene_changes_matches_full_draws()
    {
        using var run = new EconomyRun(prepare: host => host.Store.DeleteKey("PlayerName"));
        var host = run.Host;
        host.DrawFrames = true;
        run.Boot();
        void Play(double seconds, string what)
        {
            // Every fourth frame is compared: the pop-ups' openings, the caret, the counter's roll.
            for (var t = 0.0; t < seconds; t += 4 * host.FrameTime)
            {
                host.Step(4);
                FullDraws.AssertSame(host, $"{what}, {t:0.00} s in");
            }
        }

        Play(EconomyRun.GiftOpenSeconds, "the name pop-up opening");
        host.Type("Tester");
        Play(0.6, "typing with the caret");
        host.Press(Key.Enter);
        Play(0.8, "the name pop-up closing and the gift opening");
        Assert.True(run.GiftOpen);
        host.Click(EconomyRun.GiftBox(0));
        Play(2.5, "the gift revealed and the counter rolling");
        Assert.True(host.Renderer.PartialFrames > 50, $"only {host.Renderer.PartialFrames} frames were drawn in part");

        run.Engine.Scenes.LoadNow(DressUpSceneBuilder.Name);
        // Long enough for the character's idle life to blink and breathe at least once.
        Play(IdleLife.MaxBlinkGap + 0.5, "the dress-up salon loading and at rest");
        run.Engine.Scenes.LoadNow(HomeSceneBuilder.Name);
        Play(1.5, "back home");
    }
}
