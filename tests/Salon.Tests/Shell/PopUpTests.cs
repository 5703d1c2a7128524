/*
 * Tests of the shell's pop-ups and menus, run in a simulated host where time passes only as the
 * test steps it. Most tests load a scene through Started, open a dialog or message through
 * run.Shell, let the opening animation finish, click a button by its path, and then wait out the
 * closing time. The state has two parts that change at different moments: Menu.IsOpen turns false
 * as soon as a pop-up starts to close, while ActiveSelf stays true until the delayed switch-off.
 * Menus shown with ShowMenu, tested in the scene from WithMenus, are switched off at once instead.
 */
using Salon.Content.Shell;
using Salon.Game.Shell;
using Salon.Platform.Animation;
using Salon.Platform.Core;
using Salon.Platform.UI;

namespace Salon.Tests.Shell;

public class PopUpTests
{
    const string Dialog = "Canvas/PopUps/PopUpDialog";
    const string NoCoins = "Canvas/PopUps/PopUpDialogNoCoins";
    const string Message = "Canvas/PopUps/PopUpMessage";
    const string Body = "/AnimationHolder/Body";

    static ShellRun Started()
    {
        var run = new ShellRun();
        run.Load("First");
        return run;
    }

    /// <summary>
    /// Every path other than NoCoins opens the plain dialog, so the message pop-up must not be
    /// passed here; tests that cover it call ShowPopUpMessage themselves.
    /// </summary>
    static void Open(ShellRun run, string dialog, string title, string text, Action? yes, Action? no)
    {
        if (dialog == NoCoins) run.Shell.ShowPopUpDialogNoCoins(title, text, yes, no);
        else run.Shell.ShowPopUpDialog(title, text, yes, no);
    }

    /// <summary>
    /// Uses the overloads without actions, which differ from Open in that they leave the buttons
    /// with no caller's listener at all.
    /// </summary>
    static void OpenPlain(ShellRun run, string dialog, string title, string text)
    {
        if (dialog == NoCoins) run.Shell.ShowPopUpDialogNoCoins(title, text);
        else run.Shell.ShowPopUpDialog(title, text);
    }

    static string TextAt(ShellRun run, string path) => run.Find(path).RequireComponent<Text>().Content;

    static Button ButtonAt(ShellRun run, string path) => run.Find(path).RequireComponent<Button>();

    /// <summary>
    /// Each row expects one action to run and the other to stay at zero, so swapped buttons would
    /// fail. Both kinds of dialog are covered, as each has its own object and its own show method.
    /// </summary>
    [Theory]
    [InlineData(Dialog, "ButtonYes", 1, 0)]
    [InlineData(Dialog, "ButtonNo", 0, 1)]
    [InlineData(NoCoins, "ButtonYes", 1, 0)]
    [InlineData(NoCoins, "ButtonNo", 0, 1)]
    public void A_dialog_button_runs_the_callers_action_and_closes_the_dialog(string dialog, string button, int yesRuns, int noRuns)
    {
        using var run = Started();
        int yes = 0, no = 0;
        Open(run, dialog, "Unlock item", "Unlock item for 200 coins?", () => yes++, () => no++);
        run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds + 0.05);

        Assert.Equal("Unlock item", TextAt(run, dialog + Body + "/Header/Text"));
        Assert.Equal("Unlock item for 200 coins?", TextAt(run, dialog + Body + "/Content/Text"));
        Assert.True(run.Find(dialog).RequireComponent<Menu>().IsOpen);

        run.Host.Click(dialog + Body + "/" + button);

        Assert.Equal((yesRuns, noRuns), (yes, no));
        // Closing is logical first and visible later: IsOpen is already false here, but the object
        // stays active until the closing time has passed.
        Assert.False(run.Find(dialog).RequireComponent<Menu>().IsOpen);
        Assert.True(run.Find(dialog).ActiveSelf, "the close waits for its animation");
        run.Host.RunFor(MenuManager.PopUpCloseSeconds + 0.02);
        Assert.False(run.Find(dialog).ActiveSelf);
    }

    /// <summary>
    /// Yes and No share one counter, so it shows how often any action ran, whichever button the row
    /// names.
    /// </summary>
    [Theory]
    [InlineData(Dialog, "ButtonYes")]
    [InlineData(NoCoins, "ButtonNo")]
    [InlineData(Message, "ButtonOk")]
    public void A_double_tap_on_a_closing_pop_up_runs_its_action_once(string popUp, string button)
    {
        using var run = Started();
        var runs = 0;
        if (popUp == Message) run.Shell.ShowPopUpMessage("Hi", "There");
        else Open(run, popUp, "T", "M", () => runs++, () => runs++);
        run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds + 0.05);
        var closes = 0;
        // This extra listener counts taps that get through, which is the only measure for the
        // message, as it takes no caller's action. It has to be added after the dialog is shown,
        // because showing a dialog replaces the run-time listeners.
        ButtonAt(run, popUp + Body + "/" + button).OnClick.AddListener(() => closes++);

        run.Host.Click(popUp + Body + "/" + button);
        run.Host.Click(popUp + Body + "/" + button);

        Assert.Equal(1, closes);
        if (popUp != Message) Assert.Equal(1, runs);
        run.Host.RunFor(MenuManager.PopUpCloseSeconds + 0.02);
        Assert.False(run.Find(popUp).ActiveSelf);
    }

    /// <summary>
    /// The block on taps during closing must not outlive the close. One tap in each of the two
    /// openings has to count, giving 2.
    /// </summary>
    [Fact]
    public void A_closing_pop_up_takes_taps_again_once_reopened()
    {
        using var run = Started();
        var yes = 0;
        run.Shell.ShowPopUpDialog("T", "M", () => yes++, null);
        run.Host.RunFor(0.4);
        run.Host.Click(Dialog + Body + "/ButtonYes");
        // This wait has to outlast the closing time; a dialog reopened sooner would still be
        // switched off by the pending close.
        run.Host.RunFor(0.3);

        run.Shell.ShowPopUpDialog("T", "M", () => yes++, null);
        run.Host.RunFor(0.4);
        run.Host.Click(Dialog + Body + "/ButtonYes");

        Assert.Equal(2, yes);
    }

    /// <summary>
    /// The second call comes while the dialog is already open. If it added its actions to the old
    /// ones, RuntimeCount would be 2 and the log would hold "yes 1" as well.
    /// </summary>
    [Fact]
    public void Each_dialog_call_replaces_the_previous_callers_actions()
    {
        using var run = Started();
        var log = new List<string>();
        run.Shell.ShowPopUpDialog("First", "one", () => log.Add("yes 1"), () => log.Add("no 1"));
        run.Shell.ShowPopUpDialog("Second", "two", () => log.Add("yes 2"), () => log.Add("no 2"));
        run.Host.RunFor(0.4);

        var yes = ButtonAt(run, Dialog + Body + "/ButtonYes");
        // RuntimeCount covers the listeners set by the caller, FixedCount those built into the
        // button, which no show call may remove.
        Assert.Equal(1, yes.OnClick.RuntimeCount);
        // The click and the close.
        Assert.Equal(2, yes.OnClick.FixedCount);
        run.Host.Click(Dialog + Body + "/ButtonYes");

        Assert.Equal(["yes 2"], log);
        Assert.Equal("Second", TextAt(run, Dialog + Body + "/Header/Text"));
    }

    [Theory]
    [InlineData(Dialog)]
    [InlineData(NoCoins)]
    public void The_two_argument_dialog_leaves_only_the_fixed_close(string dialog)
    {
        using var run = Started();
        var earlier = 0;
        // Leaves actions behind from an earlier caller, so that the plain call has something to
        // clear. Without this step a RuntimeCount of 0 would prove little.
        Open(run, dialog, "Old", "old", () => earlier++, () => earlier++);
        OpenPlain(run, dialog, "Sure?", "Really?");
        run.Host.RunFor(0.4);

        foreach (var b in new[] { "ButtonYes", "ButtonNo" })
        {
            var click = ButtonAt(run, dialog + Body + "/" + b).OnClick;
            // The click and the close.
            Assert.Equal((2, 0), (click.FixedCount, click.RuntimeCount));
        }
        run.Host.Click(dialog + Body + "/ButtonYes");
        run.Host.RunFor(MenuManager.PopUpCloseSeconds + 0.02);

        Assert.Equal(0, earlier);
        Assert.False(run.Find(dialog).ActiveSelf);
    }

    /// <summary>
    /// Closing does not clear the listeners; only the next show call does. What the actions capture
    /// therefore stays referenced while the dialog is hidden.
    /// </summary>
    [Fact]
    public void A_dialogs_actions_stay_after_it_closes_until_the_next_call()
    {
        using var run = Started();
        run.Shell.ShowPopUpDialog("T", "M", () => { }, () => { });
        run.Host.RunFor(0.4);
        run.Host.Click(Dialog + Body + "/ButtonNo");
        run.Host.RunFor(0.3);

        Assert.Equal(1, ButtonAt(run, Dialog + Body + "/ButtonYes").OnClick.RuntimeCount);
        Assert.Equal(1, ButtonAt(run, Dialog + Body + "/ButtonNo").OnClick.RuntimeCount);
    }

    /// <summary>
    /// The click schedules a switch-off that reopening does not cancel. IsOpen is true again right
    /// after the second call, yet the object goes inactive when the first close falls due. Callers
    /// that want the dialog to stay must wait out the closing time first.
    /// </summary>
    [Fact]
    public void Reopening_a_dialog_within_its_close_time_is_still_switched_off_by_the_pending_close()
    {
        using var run = Started();
        run.Shell.ShowPopUpDialog("T", "M");
        run.Host.RunFor(0.4);
        run.Host.Click(Dialog + Body + "/ButtonYes");

        run.Shell.ShowPopUpDialog("Again", "M");
        Assert.True(run.Find(Dialog).RequireComponent<Menu>().IsOpen);
        run.Host.RunFor(MenuManager.PopUpCloseSeconds + 0.02);

        Assert.False(run.Find(Dialog).ActiveSelf);
    }

    /// <summary>
    /// Showing the pop-up that is already open must not be taken as replacing a previous one, which
    /// would close it. Only the texts change, and its button still closes it afterwards.
    /// </summary>
    [Fact]
    public void Showing_the_message_again_replaces_its_texts_and_keeps_it_open()
    {
        using var run = Started();
        run.Shell.ShowPopUpMessage("Oops", "Not enough coins");
        run.Host.RunFor(0.4);
        run.Shell.ShowPopUpMessage("Hooray", "You won 100 coins");
        run.Host.RunFor(0.4);

        Assert.True(run.Find(Message).ActiveSelf);
        Assert.True(run.Find(Message).RequireComponent<Menu>().IsOpen);
        Assert.Equal("Hooray", TextAt(run, Message + Body + "/Header/Text"));
        Assert.Equal("You won 100 coins", TextAt(run, Message + Body + "/Content/Text"));

        run.Host.Click(Message + Body + "/ButtonOk");
        run.Host.RunFor(MenuManager.PopUpCloseSeconds + 0.02);
        Assert.False(run.Find(Message).ActiveSelf);
    }

    /// <summary>
    /// The message has two separate titles: this one lies under HeaderHolder, while
    /// ShowPopUpMessage writes the one under Header.
    /// </summary>
    [Fact]
    public void The_second_title_is_set_without_opening_the_message()
    {
        using var run = Started();
        run.Shell.ShowPopUpMessageTitleText("Almost there!");

        Assert.Equal("Almost there!", TextAt(run, Message + Body + "/HeaderHolder/TextHeader"));
        Assert.False(run.Find(Message).ActiveSelf);
    }

    [Fact]
    public void ShowMessage_only_writes_the_log()
    {
        using var run = Started();
        run.Shell.ShowMessage("Photo saved");

        Assert.Contains("Photo saved", run.Messages);
        // Checks each child of PopUps, so the text may not reach the player through any of the
        // pop-ups.
        Assert.All(run.Find("Canvas/PopUps").Children, p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void A_pop_up_opens_by_growing_from_0_8_with_a_slight_overshoot_and_closes_within_0_2_s()
    {
        using var run = Started();
        var root = run.Find(Dialog);
        var holder = run.Find(Dialog + "/AnimationHolder");
        run.Shell.ShowPopUpDialog("T", "M");

        var scales = new List<float>();
        // The division is rounded up to whole frames and two more are added, so the last sample is
        // taken after the animation has ended and must have settled at 1.
        var openFrames = (int)Math.Ceiling(ShellPrefabs.PopUpOpenSeconds / run.Host.FrameTime) + 2;
        for (var i = 0; i < openFrames; i++)
        {
            run.Host.Step();
            scales.Add(holder.Rect.LocalScale.X);
        }

        Assert.InRange(scales[0], 0.8f, 0.9f);
        // The largest sample has to pass 1 by at least 0.005, which proves the overshoot, and by
        // no more than 0.1, which keeps it slight.
        Assert.InRange(scales.Max(), 1.005f, 1.1f);
        Assert.Equal(1f, scales[^1], 3);
        Assert.Equal(1f, root.Alpha, 3);

        run.Shell.ClosePopUpMenu(root);
        // Stops 0.02 s before the switch-off: the fade must already have reached zero while the
        // object is still active, so that it does not vanish while visible.
        run.Host.RunFor(MenuManager.PopUpCloseSeconds - 0.02);
        Assert.True(root.ActiveSelf);
        Assert.Equal(0f, root.Alpha, 3);
    }

    /// <summary>
    /// The same button is tapped twice, first under the open message and then after it has closed.
    /// The second tap proves that the first was held back by the pop-up and not by a button that
    /// never worked.
    /// </summary>
    [Fact]
    public void An_open_pop_up_keeps_taps_from_the_scene_behind_it()
    {
        using var run = Started();
        var behind = 0;
        ButtonAt(run, "Canvas/Button").OnClick.AddListener(() => behind++);
        run.Shell.ShowPopUpMessage("Hi", "There");
        run.Host.RunFor(0.4);

        run.Host.Click("Canvas/Button");
        Assert.Equal(0, behind);

        run.Host.Click(Message + Body + "/ButtonOk");
        run.Host.RunFor(0.3);
        run.Host.Click("Canvas/Button");
        Assert.Equal(1, behind);
    }

    /// <summary>
    /// With 0 the tap follows the opening call without a frame stepped in between, so blocking may
    /// not depend on the animation having started.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_pop_up_blocks_taps_to_the_scene_from_the_frame_it_starts_to_open(int framesAfterOpening)
    {
        using var run = Started();
        var behind = 0;
        ButtonAt(run, "Canvas/Button").OnClick.AddListener(() => behind++);
        run.Shell.ShowPopUpMessage("Hi", "There");
        run.Host.Step(framesAfterOpening);

        // Still see-through, the pop-up takes the tap (its backdrop has it), so nothing under it is pressed.
        run.Host.Click("Canvas/Button");
        Assert.Equal(0, behind);
        Assert.True(run.IsOpen(Message));
    }

    /// <summary>
    /// Builds a scene with two menus directly under the canvas, outside PopUps, for the tests of
    /// ShowMenu and CloseMenu. The scene has to be registered before Load can find it by name.
    /// </summary>
    static ShellRun WithMenus()
    {
        var run = new ShellRun();
        run.Scene("Menus", () => ShellPrefabs.Canvas(ShellPrefabs.PopUp("MenuA", "A"), ShellPrefabs.PopUp("MenuB", "B")));
        run.Load("Menus");
        return run;
    }

    /// <summary>
    /// No time is run after the second ShowMenu, so menu A must be off within the call itself,
    /// unlike a pop-up, which waits for its animation.
    /// </summary>
    [Fact]
    public void ShowMenu_closes_the_previous_menu_at_once()
    {
        using var run = WithMenus();
        var a = run.Find("Canvas/MenuA");
        var b = run.Find("Canvas/MenuB");
        run.Shell.ShowMenu(a);
        run.Host.RunFor(0.4);

        run.Shell.ShowMenu(b);

        Assert.False(a.ActiveSelf);
        Assert.False(a.RequireComponent<Menu>().IsOpen);
        Assert.True(b.ActiveSelf);
        Assert.True(b.RequireComponent<Menu>().IsOpen);
        Assert.Same(b.GetComponent<Menu>(), run.Shell.currentMenu);
    }

    /// <summary>
    /// currentMenu means the menu shown last, not one that is open: it still points to A after A
    /// was closed, so check IsOpen or ActiveSelf as well before relying on it.
    /// </summary>
    [Fact]
    public void CloseMenu_switches_off_at_once_keeps_currentMenu_and_ignores_a_missing_menu()
    {
        using var run = WithMenus();
        var a = run.Find("Canvas/MenuA");
        run.Shell.ShowMenu(a);
        run.Host.RunFor(0.4);

        run.Shell.CloseMenu(null);
        run.Shell.CloseMenu(a);

        Assert.False(a.ActiveSelf);
        Assert.Same(a.GetComponent<Menu>(), run.Shell.currentMenu);
    }

    [Fact]
    public void A_menu_reopened_after_closing_takes_taps_again()
    {
        using var run = WithMenus();
        var a = run.Find("Canvas/MenuA");
        run.Shell.ShowMenu(a);
        run.Shell.CloseMenu(a);
        // Switches the object on directly and not through ShowMenu, so becoming active must by
        // itself lift the input block that closing may have left.
        a.SetActive(true);

        Assert.False(a.RequireComponent<Menu>().BlocksInput);
    }

    [Fact]
    public void Enable_and_disable_object_switch_only_what_exists()
    {
        using var run = Started();
        var button = run.Find("Canvas/Button");

        run.Shell.DisableObject(button);
        Assert.False(button.ActiveSelf);
        run.Shell.EnableObject(button);
        Assert.True(button.ActiveSelf);
        run.Shell.EnableObject(null);
        run.Shell.DisableObject(null);

        // One line comes from the button and one from the null call: DisableObject writes the log
        // even when there is nothing to switch off.
        Assert.Equal(2, run.Messages.Count(m => m == "Disable Object"));
    }

    [Fact]
    public void Menu_DisableObject_finds_an_active_object_by_name_and_ResetObject_switches_the_panel_off()
    {
        using var run = WithMenus();
        var a = run.Find("Canvas/MenuA");
        run.Shell.ShowMenu(a);
        var menu = a.RequireComponent<Menu>();

        // An unknown name must be passed over without an exception, and the next call must still
        // work.
        menu.DisableObject("Button-that-is-not-there");
        menu.DisableObject("MenuA");
        Assert.False(a.ActiveSelf);

        // Switched on again so that the final check can only be met by ResetObject, not by the
        // DisableObject call before it.
        a.SetActive(true);
        menu.ResetObject();
        Assert.False(a.ActiveSelf);
    }

    [Fact]
    public void A_pop_up_root_without_a_Menu_is_only_switched_on()
    {
        using var run = Started();
        // The object starts hidden, so its being active afterwards is the work of ShowPopUpMenu.
        // Having no Menu, it is not recorded as the current pop-up.
        var bare = new SceneObject("Bare").Hidden();
        run.Find("Canvas/PopUps").AddChild(bare);

        run.Shell.ShowPopUpMenu(bare);

        Assert.True(bare.ActiveSelf);
        Assert.Null(run.Shell.currentPopUpMenu);
    }

    [Fact]
    public void The_dialogs_look_is_a_cream_card_with_a_pink_ribbon_mint_yes_and_rose_no()
    {
        using var run = Started();
        run.Shell.ShowPopUpDialog("Unlock item", "Unlock item for 200 coins?");
        run.Host.RunFor(0.5);

        using var frame = run.Host.Capture();
        var body = run.Find(Dialog + Body).Rect;
        var bodyRect = body.Size;
        // Canvas points: the card's inner top-left corner, the ribbon's side, the two buttons' left parts.
        var card = run.PixelAt(frame, 540 - bodyRect.X / 2 + 40, 990 - bodyRect.Y / 2 + 110);
        var ribbon = run.PixelAt(frame, 540 - 300, 990 - bodyRect.Y / 2);
        var yes = run.PixelAt(frame, 540 - 200 - 130, 990 + bodyRect.Y / 2 - 130);
        var no = run.PixelAt(frame, 540 + 200 - 130, 990 + bodyRect.Y / 2 - 130);

        AssertNear(Palette.Cream, card, 24, "card");
        Assert.True(ribbon.R > 230 && ribbon.G < 190 && ribbon.B > 150, $"ribbon is pink: {ribbon}");
        Assert.True(yes.G > yes.R + 40 && yes.B > yes.R, $"Yes is mint: {yes}");
        Assert.True(no.R > no.G + 80, $"No is rose: {no}");
    }

    /// <summary>
    /// Compares red, green and blue separately, with a difference equal to the tolerance still
    /// accepted. Alpha is not compared.
    /// </summary>
    static void AssertNear(Salon.Platform.Graphics.Color expected, Salon.Platform.Graphics.Color actual, int tolerance, string where) =>
        Assert.True(Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance,
            $"{where}: expected about {expected}, got {actual}");
}
