using Salon.Content;
using Salon.Content.Scenes;
using Salon.Game.Shell;
using Salon.Tests.Navigation;

namespace Salon.Tests.Play;

/// <summary>The on-screen back arrow of every real scene that has one, tapped where it shows.</summary>
public sealed class BackArrowTests
{
    const string Dialog = "Canvas/PopUps/PopUpDialog";

    /// <summary>Where back leads from each scene (the stylist returns to the salon she came from); whether it asks first.</summary>
    public static TheoryData<string, string, bool> Steps()
    {
        var steps = new TheoryData<string, string, bool>();
        foreach (var row in SalonGame.SceneOrder().Where(r => !r.exit))
            steps.Add(row.current, row.previous == SceneTransition.LastScene ? MakeUpSceneBuilder.Name : row.previous, row.areYouSurePopUp);
        return steps;
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_arrow_leads_where_the_back_key_does(string scene, string previous, bool asks)
    {
        using var run = new GameRun();
        if (scene == StylistSceneBuilder.Name)
        {
            // Hired from a salon, as the hire button does it.
            run.Load(previous);
            run.Shell.LoadSceneWithComingTransition(scene);
            run.Host.RunFor(MenuManager.TransitionLoadDelay + 0.1);
            run.Settle();
        }
        else
        {
            run.Load(scene);
        }
        Assert.Equal(scene, run.ActiveScene);

        run.Tap(run.Find("Canvas").FindDeep(TopBar.BackButtonPath) ?? throw new InvalidOperationException($"'{scene}' has no back arrow."));
        Assert.Equal(asks, run.IsOpen(Dialog));
        if (asks)
        {
            run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds);
            run.Answer(Dialog, "/AnimationHolder/Body/ButtonYes");
        }

        Assert.True(run.Host.RunUntil(() => run.ActiveScene == previous, MenuManager.TransitionLoadDelay + 1), $"Back from '{scene}' is in '{run.ActiveScene}', not '{previous}'.");
    }
}
