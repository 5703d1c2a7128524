/*
 * Plays the line-up scene and the home screen's buttons in the real game, using taps, drags and
 * simulated time. LineUp starts directly in the line-up with fixed seeds, while the home screen
 * tests start a plain GameRun and navigate from there. The results are read from scene objects,
 * the log and the record of played sounds. Much of the scene is timed, so the RunFor calls before
 * a check are part of what is being tested.
 */
using Salon.Content.Contest;
using Salon.Content.Shell;
using Salon.Game;
using Salon.Game.Contest;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.UI;
using Salon.Tests.Navigation;

namespace Salon.Tests.Contest;

/// <summary>The line-up scene in the real game, and the home screen's row that leads to it and to the salon.</summary>
public class LineUpSceneTests
{
    const string Canvas = "Canvas/";

    /// <summary>The height of the window's stand-in banner ad.</summary>
    const float BannerHeight = 170;

    static GameRun LineUp(Action<Salon.Platform.Storage.PreferenceStore>? stored = null)
    {
        // Fixed seeds make the circle's stops and the drawn opponents repeat from run to run.
        return new GameRun(stored: stored, startScene: LineUpSceneBuilder.Name, draws: new RunSeed(1) { LineUp = 7, Opponents = 7 });
    }

    /// <summary>
    /// Keeps the audible clips that are girls' names, in play order and with repeats, so music and
    /// button sounds do not disturb the comparison.
    /// </summary>
    static string[] Called(GameRun run) => [.. run.Host.Audio.AudiblePlays().Select(p => p.Clip).Where(c => c is "Bella" or "Lilly" or "Ella" or "Jenny" or "Mia" or "Sofia")];

    [Fact]
    public void The_girls_are_called_by_name_in_turn_then_give_way_to_the_turning_circle_whose_stops_call_names_too()
    {
        using var run = LineUp();
        var girls = run.Find(Canvas + LineUpSceneBuilder.Girls);
        Assert.False(run.Find(Canvas + LineUpSceneBuilder.Circle).ActiveSelf);    // hidden until the girls are done

        run.Host.RunFor(3);
        // At 3 s no name has been called; by 9.5 s the four introductions are over.
        Assert.Empty(Called(run));
        run.Host.RunFor(6.5);

        Assert.Equal(["Bella", "Lilly", "Ella", "Jenny"], Called(run));
        // ActiveSelf ignores the parent, so the three girls still count although their group is
        // hidden by now. Bella is missing because her own object has been switched off.
        Assert.Equal(["lilly", "ella", "jenny"], girls.Children.Where(c => c.ActiveSelf && c.GetComponent<Panel>() != null).Select(c => c.Name));
        Assert.Contains(event_call.BellaMessage, run.Messages);
        Assert.False(girls.ActiveSelf);
        var mover = run.Find(Canvas + LineUpSceneBuilder.Circle).RequireComponent<MoveUICharacters>();
        Assert.True(mover.isMovementPaused);

        run.Host.RunFor(1);    // the first stop reaches the middle
        var called = Called(run);
        // Four introductions plus the circle's first stop.
        Assert.Equal(5, called.Length);
        // The name written at the stop and the clip just heard must agree, so the text and the
        // sound have to use the same index.
        var stopped = mover.characterNameTexts[mover.currentStoppedCharacterIndex].Content;
        Assert.Equal(stopped, called[^1]);
    }

    [Theory]
    [InlineData(SoundManager.SoundOnKey)]
    [InlineData(SoundManager.MusicOnKey)]
    public void With_sound_or_music_switched_off_the_names_are_called_unheard(string key)
    {
        // The settings store both switches together.
        using var run = LineUp(store =>
        {
            store.SetInt(SoundManager.SoundOnKey, key == SoundManager.SoundOnKey ? 0 : 1);
            store.SetInt(SoundManager.MusicOnKey, key == SoundManager.MusicOnKey ? 0 : 1);
        });

        // Long enough for the introductions and the first stop, which are over by 10.5 s in the
        // test above.
        run.Host.RunFor(11);

        Assert.Empty(Called(run));
        // Plays also records sounds nobody can hear, so this shows that the call was made and
        // merely silenced.
        Assert.Contains(run.Host.Audio.Plays(), p => p.Clip == "Bella");
    }

    [Fact]
    public void Match_rests_for_the_run_with_the_timer_bar_emptying_while_the_opponent_changes()
    {
        using var run = LineUp();
        var match = run.Find(Canvas + LineUpSceneBuilder.MatchButton).RequireComponent<Button>();
        var opponent = run.Find(Canvas + LineUpSceneBuilder.Opponent).RequireComponent<Image>();
        run.Host.RunFor(1.5);    // the panel has popped in

        var pictures = new List<string> { opponent.Sprite!.Name };
        run.Tap(match.Owner);
        Assert.False(match.Interactable);
        var bar = run.Find(Canvas + LineUpSceneBuilder.TimerBar).RequireComponent<FillImage1>();
        for (var i = 0; i < 60 * 10; i++)
        {
            run.Host.Step();
            // Records a change of picture, so the same opponent drawn twice running counts once.
            // The first picture and five draws give at most six.
            if (opponent.Sprite!.Name != pictures[^1]) pictures.Add(opponent.Sprite.Name);
            // Step 300 is 5 s into the 10 s run, where the bar should be about half full.
            if (i == 300) Assert.InRange(bar.currentFill, 0.45f, 0.55f);
        }
        // Two spare frames let the end of the run take effect before the button is checked.
        run.Host.Step(2);

        Assert.True(match.Interactable);
        Assert.Equal(0, bar.currentFill);
        Assert.InRange(pictures.Count, 2, 6);    // five draws, repeats allowed
        Assert.All(pictures, p => Assert.StartsWith("Rivals/", p));

        // Another run fills the bar again.
        run.Tap(match.Owner);
        Assert.True(bar.currentFill > 0.9f);
    }

    [Fact]
    public void Dragging_the_player_turns_her_and_she_swings_back()
    {
        using var run = LineUp();
        var player = run.Find(Canvas + LineUpSceneBuilder.Player);
        run.Host.RunFor(1.5);

        run.Host.Drag(Canvas + LineUpSceneBuilder.Player, new System.Numerics.Vector2(150, 0), steps: 6);
        // Dragging to the right turns her by a negative angle around the vertical axis.
        var turned = Rotator.Euler(player.Rect.LocalRotation).Y;
        Assert.True(turned < -20, $"turned {turned}°");
        run.Host.RunFor(4);

        Assert.Equal(0, Rotator.Euler(player.Rect.LocalRotation).Y, 2);
    }

    [Theory]
    [InlineData(LineUpSceneBuilder.DressUpButton, "DressUp")]
    [InlineData("CompetitionLineUp/TopBar/ButtonBack", HomeSceneBuilder.Name)]
    public void The_line_up_leads_on_to_the_salon_and_back_home(string button, string scene)
    {
        using var run = LineUp();
        // Gives the scene a second to settle before the click; the two seconds after it cover the
        // scene change.
        run.Host.RunFor(1);

        run.Host.Click(Canvas + button);
        run.Host.RunFor(2);

        Assert.Equal(scene, run.ActiveScene);
    }

    [Fact]
    public void Play_fills_and_then_opens_the_dress_up_salon_and_Rivals_opens_the_line_up()
    {
        using var run = new GameRun();
        var fill = run.Find(Canvas + HomeSceneBuilder.PlayButton + "/Fill").RequireComponent<Image>();
        Assert.Equal(0, fill.FillAmount);

        run.Host.Click(Canvas + HomeSceneBuilder.PlayButton);
        // Halfway through the fill the home screen must still be there, so the scene opens on a
        // full bar and not on the click.
        run.Host.RunFor(HomeSceneBuilder.PlayFillSeconds / 2);
        Assert.InRange(fill.FillAmount, 0.3f, 0.8f);
        Assert.Equal(HomeSceneBuilder.Name, run.ActiveScene);
        run.Host.RunFor(HomeSceneBuilder.PlayFillSeconds / 2 + 0.1);
        Assert.Equal("DressUp", run.ActiveScene);

        // The first half ended in the salon, so the home screen has to be loaded again for its
        // other button.
        run.Load(HomeSceneBuilder.Name);
        run.Host.Click(Canvas + HomeSceneBuilder.LineUpButton);
        run.Host.RunFor(2);
        Assert.Equal(LineUpSceneBuilder.Name, run.ActiveScene);
    }

    [Fact]
    public void The_line_up_takes_the_home_screens_banner_away_so_nothing_covers_its_button()
    {
        using var run = new GameRun();
        // Unwraps the main-thread layer to reach the fake service, whose banner can be inspected.
        var ads = Assert.IsType<Salon.Platform.Services.FakeAdvertising>(Assert.IsType<Salon.Platform.Services.MainThreadAdvertising>(Salon.Game.Ads.AdsSdk.Advertising).Inner);
        // The banner has to exist first, or its absence after the scene change would prove
        // nothing.
        Assert.NotNull(ads.Banner);

        run.Host.Click(Canvas + HomeSceneBuilder.LineUpButton);
        run.Host.RunFor(2);

        Assert.Equal(LineUpSceneBuilder.Name, run.ActiveScene);
        Assert.Null(ads.Banner);
    }

    [Fact]
    public void The_home_rows_buttons_sit_below_the_doors_clear_of_everything_else_on_the_screen()
    {
        using var run = new GameRun();
        var doors = run.Find(Canvas + HomeSceneBuilder.Name + "/Salons");
        var row = new[] { run.Find(Canvas + HomeSceneBuilder.PlayButton), run.Find(Canvas + HomeSceneBuilder.LineUpButton) };
        // Screen y grows downwards, so the largest bottom edge belongs to the lowest door.
        var lowestDoor = doors.Children.Max(d => d.Rect.WorldBounds.Bottom);

        foreach (var button in row)
        {
            var bounds = button.Rect.WorldBounds;
            Assert.True(bounds.Y >= lowestDoor, $"'{button.Name}' reaches up into the doors");
            // A banner at the bottom of the window covers the last strip of the screen.
            var bottom = run.Engine.Display.ToCanvas(new System.Numerics.Vector2(0, bounds.Bottom)).Y;
            // The canvas is 1920 high, so a button must end at 1750 or above. World bounds are in
            // window pixels and are converted to canvas units for this comparison.
            Assert.True(bottom <= 1920 - BannerHeight, $"'{button.Name}' goes under the banner");
            // Buttons inside pop-ups are left out, as are inactive ones, because they do not share
            // the plain home screen with this row.
            var others = run.Find("Canvas").SelfAndDescendants()
                .Where(o => o.ActiveInHierarchy && o.GetComponent<Button>() != null && !row.Contains(o) && !o.Path.Contains("/PopUps/"));
            foreach (var other in others)
                Assert.False(bounds.Overlaps(other.Rect.WorldBounds), $"'{button.Name}' overlaps '{other.Path}'");
        }
        // The loop excluded both buttons of the row from the others, so they are compared with one
        // another here.
        Assert.False(row[0].Rect.WorldBounds.Overlaps(row[1].Rect.WorldBounds));
    }
}
