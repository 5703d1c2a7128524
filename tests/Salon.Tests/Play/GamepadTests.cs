/*
 * Sends pad events into a GamepadFeed built on the run's own Input and checks what the game makes
 * of them: keys pressed, focus moves or a pop-up. Events and frames alternate, since the tests
 * observe each event through the frame that follows it. Where keys matter, a KeyProbe in the
 * persistent scene gathers them frame by frame; the stick test watches the engine's Focus instead.
 */
using Salon.Content.Shell;
using Salon.Platform.Core;
using Salon.Platform.Input;
using Salon.Platform.UI.Focus;
using Salon.Tests.Navigation;

namespace Salon.Tests.Play;

/// <summary>Gamepads through the feed the window gives SDL's pads to: buttons as keys, the stick, the triggers, unplugging.</summary>
public sealed class GamepadTests
{
    [Theory]
    [InlineData(PadButton.A, Key.Enter)]
    [InlineData(PadButton.B, Key.Back)]
    [InlineData(PadButton.Start, Key.Menu)]
    [InlineData(PadButton.LeftShoulder, Key.PageUp)]
    [InlineData(PadButton.RightShoulder, Key.PageDown)]
    [InlineData(PadButton.DPadUp, Key.Up)]
    [InlineData(PadButton.DPadLeft, Key.Left)]
    [InlineData(PadButton.Y, Key.Grow)]
    public void A_button_pressed_reaches_the_game_as_its_key_and_its_release_as_nothing(PadButton button, Key key)
    {
        using var run = new GameRun();
        var probe = KeyProbe.In(run);
        var feed = new GamepadFeed(run.Engine.Input);
        feed.Button(1, button, down: true);
        run.Host.Step();
        feed.Button(1, button, down: false);
        run.Host.Step();
        // The whole list is compared, so a second key, or one caused by the release, would fail.
        Assert.Equal([key], probe.Pressed);
    }

    /// <summary>
    /// Polls all Key values once a frame and keeps the presses in order. A test has to step a frame
    /// between two events for them to be seen apart.
    /// </summary>
    sealed class KeyProbe : Component
    {
        public readonly List<Key> Pressed = [];

        public static KeyProbe In(GameRun run)
        {
            var probe = new KeyProbe();
            new SceneObject("Probe").AddComponent(probe);
            run.Engine.PersistentScene.Add(probe.Owner);
            run.Host.Step();
            return probe;
        }

        protected internal override void Update() => Pressed.AddRange(Enum.GetValues<Key>().Where(Engine.Input.WasPressed));
    }

    [Fact]
    public void The_stick_moves_the_focus_once_then_repeats_while_held_and_an_unplugged_pad_lets_it_go()
    {
        using var run = new GameRun();
        var focus = run.Engine.Focus;
        var feed = new GamepadFeed(run.Engine.Input);
        run.Host.Press(Key.Down);
        var moves = 0;
        var last = focus.Focused;
        // Runs one frame and counts at most one move, by comparing the focus with the one last
        // seen.
        void Count()
        {
            run.Host.Step();
            if (focus.Focused == last) return;
            moves++;
            last = focus.Focused;
        }

        // Inside the dead zone nothing moves; past half way one move, then a repeat after the first wait.
        feed.Axis(1, PadAxis.LeftY, -GamepadFeed.DeadZone * 0.8f);
        for (var i = 0; i < 30; i++) Count();
        Assert.Equal(0, moves);
        // The axis is sent once and not again, so the later repeat has to come from the value the
        // input still holds.
        feed.Axis(1, PadAxis.LeftY, -0.9f);
        Count();
        Assert.Equal(1, moves);
        // Stops 0.05 s short of the first repeat. The 0.1 s after it spans that moment, which
        // allows exactly one more move as long as the next repeat is not due within the remainder.
        for (var t = 0.0; t < FocusNavigator.StickFirstRepeat - 0.05; t += run.Host.FrameTime) Count();
        Assert.Equal(1, moves);
        for (var t = 0.0; t < 0.1; t += run.Host.FrameTime) Count();
        Assert.Equal(2, moves);

        // The stick is still at -0.9 when the pad goes, with no event to centre it, so the removal
        // itself has to clear the value.
        feed.Removed(1);
        var after = moves;
        for (var i = 0; i < 60; i++) Count();
        Assert.Equal(after, moves);
        Assert.Equal(System.Numerics.Vector2.Zero, run.Engine.Input.StickValue);
    }

    [Fact]
    public void A_trigger_pulled_past_half_way_presses_once_until_it_is_let_go()
    {
        using var run = new GameRun();
        var probe = KeyProbe.In(run);
        var feed = new GamepadFeed(run.Engine.Input);
        // Each value gets its own frame, so the probe sees each change. 0.2 is too weak to press,
        // and 0.9 and 0.7 add nothing because the trigger is already held.
        foreach (var value in new[] { 0.2f, 0.6f, 0.9f, 0.4f, 0.7f, 0.1f, 0.8f })
        {
            feed.Axis(2, PadAxis.RightTrigger, value);
            run.Host.Step();
        }
        // 0.6 presses; 0.4 is still held (above half of the press point); 0.1 lets go, so 0.8 presses again.
        Assert.Equal([Key.TurnRight, Key.TurnRight], probe.Pressed);
    }

    [Fact]
    public void Start_opens_the_settings_only_on_the_home_screen_and_not_under_a_pop_up()
    {
        using var run = new GameRun();
        var feed = new GamepadFeed(run.Engine.Input);
        // The gift pop-up is opened first and given time to appear, so Start arrives while it
        // covers the home screen.
        run.Shell.ShowPopUpMenu(run.Find("Canvas/PopUps/PopUpGift"));
        run.Host.RunFor(0.5);
        feed.Button(1, PadButton.Start, down: true);
        run.Host.RunFor(0.5);
        Assert.False(run.Find("Canvas/PopUps/PopUpSettings").ActiveSelf);
        Assert.Equal(HomeSceneBuilder.Name, run.ActiveScene);
    }
}
