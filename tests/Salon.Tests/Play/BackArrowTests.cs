using Salon.Content;
using Salon.Content.Contest;
using Salon.Content.MakeUp;
using Salon.Content.Shell;
using Salon.Game.Shell;
using Salon.Tests.Navigation;

namespace Salon.Tests.Play;

/// <summary>The on-screen back arrow of every real scene that has one, tapped where it shows.</summary>
public sealed class BackArrowTests
{
    const string Dialog = "Canvas/PopUps/PopUpDialog";

    /// <summary>
    /// Every scene that has a back row, entered by a run that starts there (the stylist hired from the
    /// makeup salon), and where back leads then: the authored step, since the run knows no way behind it.
    /// </summary>
    public static TheoryData<string, string> Steps()
    {
        var steps = new TheoryData<string, string>();
        foreach (var row in SalonGame.SceneOrder().Where(r => !r.exit))
            steps.Add(row.current, row.previous == SceneTransition.LastScene ? MakeUpSceneBuilder.Name : row.previous);
        return steps;
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_arrow_leads_where_the_back_key_does(string scene, string previous)
    {
        var byKey = StepBack(scene, arrow: false);
        var byArrow = StepBack(scene, arrow: true);

        Assert.Equal(previous, byKey.Landed);
        Assert.Equal(byKey, byArrow);
    }

    static (string Landed, bool Asked) StepBack(string scene, bool arrow)
    {
        var hired = scene == StylistSceneBuilder.Name;
        using var run = new GameRun(startScene: hired ? MakeUpSceneBuilder.Name : scene);
        if (hired)
        {
            // Hired from a salon, as the hire button does it.
            run.Shell.LoadSceneWithComingTransition(scene);
            run.Host.RunFor(MenuManager.TransitionLoadDelay + 0.1);
            run.Settle();
        }
        Assert.Equal(scene, run.ActiveScene);

        if (arrow) run.Tap(run.Find("Canvas").FindDeep(TopBar.BackButtonPath) ?? throw new InvalidOperationException($"'{scene}' has no back arrow."));
        else run.Back();
        var asked = run.IsOpen(Dialog);
        if (asked)
        {
            run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds);
            run.Answer(Dialog, "/AnimationHolder/Body/ButtonYes");
        }
        run.Host.RunUntil(() => run.ActiveScene != scene, MenuManager.TransitionLoadDelay + 1);
        return (run.ActiveScene, asked);
    }
}
