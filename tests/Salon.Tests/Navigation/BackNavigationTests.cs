using Salon.Content;
using Salon.Content.Shell;
using Salon.Game.Look;
using Salon.Game.Shell;
using Salon.Platform.UI;

namespace Salon.Tests.Navigation;

/// <summary>
/// The const paths below reach into the pop-up as the scene builds it, so they must change together
/// with its objects.
/// </summary>
public sealed class BackNavigationTests
{
    const string Dialog = "Canvas/PopUps/PopUpDialog";
    const string DialogBody = Dialog + "/AnimationHolder/Body";

    /// <summary>Every scene of the game that is built later, as a stand-in.</summary>
    static readonly string[] Later = SalonGame.SceneOrder().Select(r => r.current)
        .Where(n => n != SplashSceneBuilder.Name && n != HomeSceneBuilder.Name).ToArray();

    /// <summary>
    /// Scenes that are not in the game's table, such as "Gallery", must be named as extras before a
    /// test can load them.
    /// </summary>
    static GameRun Run(string startScene = HomeSceneBuilder.Name, params string[] extra) =>
        new(startScene: startScene, standIns: [.. Later, .. extra]);

    /// <summary>
    /// Needs the object to exist, to be active and its menu to be open. A pop-up that is still
    /// active while it closes therefore counts as closed.
    /// </summary>
    static bool DialogOpen(GameRun run) => run.Find(Dialog) is { ActiveSelf: true } d && d.RequireComponent<Menu>().IsOpen;

    static string DialogText(GameRun run, string part) => run.Find(DialogBody + "/" + part + "/Text").RequireComponent<Text>().Content;

    [Theory]
    [InlineData("HomeScene")]
    [InlineData("SplashScene")]
    public void Back_on_the_first_screens_asks_the_device_to_quit(string scene)
    {
        using var run = Run(scene);
        run.Back();

        Assert.True(run.Host.Device.QuitRequested);
        Assert.False(DialogOpen(run));
        Assert.Equal(scene, run.ActiveScene);
    }

    [Fact]
    public void A_scene_without_a_row_ignores_the_back_key()
    {
        using var run = Run(extra: "Gallery");
        run.Load("Gallery");
        // A value unrelated to the loaded scene, so both a wrong step back to it and an
        // overwriting of it would show below.
        MenuManager.lastScene = "DressUp";

        run.Back();
        // Two seconds leave time for a delayed load or a late pop-up, which an immediate check
        // would miss.
        run.Host.RunFor(2);

        Assert.Equal("Gallery", run.ActiveScene);
        Assert.False(DialogOpen(run));
        Assert.False(run.Host.Device.QuitRequested);
        Assert.Equal("DressUp", MenuManager.lastScene);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void Leaving_the_dress_up_salon_asks_first_and_yes_goes_home_with_the_curtain(bool onScreenButton, bool yes)
    {
        using var run = Run();
        run.Host.Click("Canvas/HomeScene/Salons/ButtonDressUp");
        run.Settle();
        Assert.Equal("DressUp", run.ActiveScene);
        // Work the home screen would throw away: the play-through's item count.
        GlobalVariables.itemsUsed = 1;

        if (onScreenButton) run.Host.Click("Canvas/DressUp/ButtonBack");
        else run.Back();
        Assert.True(DialogOpen(run));
        Assert.Equal("Are you sure?", DialogText(run, "Header"));
        Assert.Equal("Current progress will be lost!", DialogText(run, "Content"));
        run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds);

        run.Host.Click(DialogBody + (yes ? "/ButtonYes" : "/ButtonNo"));
        // Stops a tenth of a second before the curtain loads the next scene, so the salon must
        // still be there with the question already gone. The 0.2 seconds after the checks then
        // carry the run just past the load.
        run.Host.RunFor(MenuManager.TransitionLoadDelay - 0.1);
        Assert.Equal("DressUp", run.ActiveScene);
        Assert.False(DialogOpen(run));
        run.Host.RunFor(0.2);

        Assert.Equal(yes ? "HomeScene" : "DressUp", run.ActiveScene);
        // A confirmed leave through the curtain records the salon that was left.
        Assert.Equal(yes ? "DressUp" : "", MenuManager.lastScene);
        Assert.False(run.Host.Device.QuitRequested);
    }

    [Fact]
    public void A_step_back_that_asks_nothing_loads_the_scene_the_player_came_from_at_once_and_keeps_lastScene()
    {
        using var run = Run();
        run.Load("SkinTone");
        run.Load("ChoosePhotoshootingLocation");
        // Differs from the scene really visited before, so the result shows that back follows the
        // player's way and not this field.
        MenuManager.lastScene = "HairSalon";

        run.Back();

        // Checked with no further waiting, which is what proves that the load takes no curtain.
        Assert.Equal("SkinTone", run.ActiveScene);
        Assert.Equal("HairSalon", MenuManager.lastScene);
    }

    [Fact]
    public void Back_again_while_the_question_is_open_answers_no_and_a_third_press_asks_with_one_fresh_answer()
    {
        using var run = Run();
        run.Load("DressUp");
        // An item in use gives the player something to lose, which is what makes back ask.
        GlobalVariables.itemsUsed = 1;

        run.Back();
        run.Host.RunFor(0.1);
        run.Back();
        run.Host.RunFor(MenuManager.PopUpCloseSeconds + 0.05);
        Assert.False(DialogOpen(run));
        Assert.Equal("DressUp", run.ActiveScene);

        run.Back();
        run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds);
        Assert.True(DialogOpen(run));
        // Each opening attaches an answer to the button. If the one from the first opening had
        // stayed, the count would be 2 and a single click would answer twice.
        Assert.Equal(1, run.Find(DialogBody + "/ButtonYes").RequireComponent<Button>().OnClick.RuntimeCount);
        run.Host.Click(DialogBody + "/ButtonYes");
        run.Host.RunFor(MenuManager.TransitionLoadDelay + 0.1);
        Assert.Equal("HomeScene", run.ActiveScene);
    }

    [Theory]
    [InlineData("DressUp")]
    [InlineData("MakeUpSalon")]
    [InlineData("HairSalon")]
    public void Back_from_the_stylist_returns_to_the_salon_that_hired_her(string salon)
    {
        using var run = Run();
        run.Load(salon);
        // Leaves by the curtain as the salon does, so the run has to pass the load delay before
        // the stylist's scene is there.
        run.Shell.LoadSceneWithComingTransition("HireStylist");
        run.Host.RunFor(MenuManager.TransitionLoadDelay + 0.1);
        run.Settle();
        Assert.Equal("HireStylist", run.ActiveScene);

        run.Back();

        // The stylist's row names no fixed scene but stands for the last one, so one row serves
        // all three salons.
        Assert.Equal(salon, run.ActiveScene);
        Assert.False(DialogOpen(run));
    }

    [Fact]
    public void Back_from_the_stylist_with_no_salon_to_return_to_stays()
    {
        // A run that starts with her knows no way behind her.
        using var run = Run("HireStylist");

        run.Back();
        run.Host.Step(2);

        Assert.Equal("HireStylist", run.ActiveScene);
        // Having nowhere to go is reported in one message, and the press has no other effect.
        Assert.Single(run.Messages, m => m.StartsWith("Back from 'HireStylist'"));
    }

    [Fact]
    public void Walking_back_from_a_run_started_at_the_photo_shoot_passes_every_salon_and_ends_by_quitting_at_home()
    {
        // Without a way behind the shoot, back walks the authored chain.
        using var run = Run("PhotoShootingScene");
        var visited = new List<string> { run.ActiveScene };

        // The limit of 20 scenes ends a walk that circles between scenes, so the comparison below
        // can show the loop.
        while (!run.Host.Device.QuitRequested && visited.Count < 20)
        {
            run.Back();
            if (DialogOpen(run))
            {
                run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds);
                run.Host.Click(DialogBody + "/ButtonYes");
                run.Host.RunFor(MenuManager.TransitionLoadDelay + 0.1);
            }
            run.Settle();
            // A scene is noted only when it changes. Six presses lead from the shoot to the home
            // screen, and the seventh changes nothing there but asks the device to quit, which
            // ends the loop.
            if (run.ActiveScene != visited[^1]) visited.Add(run.ActiveScene);
        }

        Assert.Equal(
            ["PhotoShootingScene", "ChoosePhotoshootingLocation", "SkinTone", "HairSalon", "MakeUpSalon", "DressUp", "HomeScene"],
            visited);
        Assert.True(run.Host.Device.QuitRequested);
    }

    /// <summary>
    /// Each entry holds the rows, the scene expected afterwards, whether the question opens and
    /// whether the device is asked to quit. The player stands in "Gallery" each time, so in the
    /// last entry the "Garden" row is passed over although it leads to "Gallery": rows are matched
    /// by their current scene only.
    /// </summary>
    public static TheoryData<SceneTransition[], string, bool, bool> Tables => new()
    {
        // Quitting wins over asking.
        { [new("Gallery", "Studio", areYouSurePopUp: true, exit: true)], "Gallery", false, true },
        // Only the first row of a scene counts.
        { [new("Gallery", "Studio"), new("Gallery", "Garden", areYouSurePopUp: true)], "Studio", false, false },
        { [new("Garden", "Gallery"), new("Gallery", "Studio", areYouSurePopUp: true)], "Gallery", true, false },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void The_first_row_of_the_scene_decides_and_exit_comes_before_asking(
        SceneTransition[] rows, string sceneAfter, bool asks, bool quits)
    {
        using var run = Run(extra: ["Gallery", "Studio", "Garden"]);
        run.Load("Gallery");
        // Replaces the table after the scene is loaded, so only the next press of back sees these
        // rows.
        EscapeButtonManager.Instance!.sceneOrder = [.. rows];

        run.Back();

        Assert.Equal(sceneAfter, run.ActiveScene);
        Assert.Equal(asks, DialogOpen(run));
        Assert.Equal(quits, run.Host.Device.QuitRequested);
    }

    [Fact]
    public void A_row_that_leads_to_no_scene_of_the_game_logs_an_error_and_stays()
    {
        using var run = Run(extra: "Gallery");
        run.Load("Gallery");
        // The row would ask first, but its target is checked before that, so the player is not
        // questioned about a step that cannot be taken.
        EscapeButtonManager.Instance!.sceneOrder = [new("Gallery", "Nowhere", areYouSurePopUp: true)];
        // Announced before the press, because the error is logged during it.
        run.ExpectError("'Nowhere'");

        run.Back();
        run.Host.RunFor(2);

        Assert.Equal("Gallery", run.ActiveScene);
        Assert.False(DialogOpen(run));
        Assert.Single(run.Host.Errors);
    }

    /// <summary>
    /// Takes the names from the constants themselves, so a new one is tested without being listed
    /// here. GetRawConstantValue works only on constants, so any other public field in that class
    /// would make this fail.
    /// </summary>
    public static TheoryData<string> NamedScenes => [.. typeof(SceneNames).GetFields().Select(f => (string)f.GetRawConstantValue()!)];

    // A name without its row is a scene the game loads and cannot open; two rows would register one
    // scene twice, with two ways back.
    [Theory]
    [MemberData(nameof(NamedScenes))]
    public void Every_named_scene_is_one_row_of_the_scene_table(string name) =>
        Assert.Single(SalonGame.Scenes, s => s.Name == name);

    [Fact]
    public void Every_scene_of_the_game_has_a_row_and_every_step_back_lands_where_back_works_again()
    {
        var table = SalonGame.SceneOrder();
        using var run = new GameRun();

        foreach (var name in run.Engine.Scenes.Names)
            Assert.Contains(table, r => r.current == name);
        // ToDictionary throws on a repeated key, so this line also proves that no scene has two
        // rows.
        var rows = table.ToDictionary(r => r.current);
        // Rows that quit or return to the last scene have no fixed scene to follow, so no chain
        // starts from them.
        foreach (var row in table.Where(r => !r.exit && r.previous != SceneTransition.LastScene))
        {
            // Following the chain reaches a quitting row (or the stylist, who returns to her salon)
            // without going round in circles.
            var seen = new HashSet<string> { row.current };
            var at = row;
            while (!at.exit && at.previous != SceneTransition.LastScene)
            {
                Assert.True(rows.TryGetValue(at.previous, out var next), $"'{at.current}' goes back to '{at.previous}', which has no row.");
                // Add gives false for a scene already passed: with A going back to B and B to A,
                // the second step meets A again and fails instead of looping for ever.
                Assert.True(seen.Add(next!.current), $"Back from '{row.current}' goes round in circles.");
                at = next;
            }
        }
    }
}
