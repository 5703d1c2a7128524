using Salon.Content.Contest;
using Salon.Content.Photo;
using Salon.Content.Shell;
using Salon.Content.Spa;
using Salon.Game.Economy;
using Salon.Game.Look;
using Salon.Game.Photo;
using Salon.Game.Shell;
using Salon.Game.Spa;
using Salon.Platform.Core;

namespace Salon.Tests.Navigation;

/// <summary>
/// Back retraces the way the player came, in the real scenes, and asks first exactly where the step
/// throws work away. Each case is a walk written as steps joined by " > ":
/// <list type="bullet">
/// <item>"tap Name Scene": taps the object named Name where it shows and waits for Scene ("tap Name" stays);</item>
/// <item>"apply": applies an item of the salon's first category, as a tap on its row does;</item>
/// <item>"treat": finishes the spa treatment's step under way;</item>
/// <item>"shoot": takes a picture in the photo shoot;</item>
/// <item>"back Scene": back lands in Scene without asking; "back? Scene": back asks, and Yes lands in Scene.</item>
/// </list>
/// Every case runs once with the back key (Esc) and once with the scene's on-screen back arrow.
/// </summary>
public sealed class BackWayTests
{
    const string Dialog = "Canvas/PopUps/PopUpDialog";
    const string Yes = "/AnimationHolder/Body/ButtonYes";

    public static TheoryData<string, string, bool> Walks()
    {
        string[][] walks =
        [
            // Through a home door: straight back home; the look stays, so only the item count can be lost.
            [HomeSceneBuilder.Name, "tap ButtonHair HairSalon > back HomeScene"],
            [HomeSceneBuilder.Name, "tap ButtonHair HairSalon > apply > back HomeScene"],
            [HomeSceneBuilder.Name, "tap ButtonMakeUp MakeUpSalon > back HomeScene"],
            [HomeSceneBuilder.Name, "tap ButtonMakeUp MakeUpSalon > apply > back? HomeScene"],
            [HomeSceneBuilder.Name, "tap ButtonDressUp DressUp > apply > back? HomeScene"],
            [HomeSceneBuilder.Name, "tap ButtonPlay DressUp > back HomeScene"],
            // Along "Next": one step back at a time, never asking between salons.
            [HomeSceneBuilder.Name, "tap ButtonDressUp DressUp > tap ButtonNext MakeUpSalon > tap ButtonNext HairSalon > back MakeUpSalon > back DressUp > back HomeScene"],
            [HomeSceneBuilder.Name, "tap ButtonDressUp DressUp > apply > tap ButtonNext MakeUpSalon > apply > back DressUp > back? HomeScene"],
            [HomeSceneBuilder.Name, "tap ButtonHair HairSalon > tap ButtonNext SkinTone > apply > tap ButtonNext ChoosePhotoshootingLocation > back SkinTone > back HairSalon > back? HomeScene"],
            [HomeSceneBuilder.Name, "tap ButtonLineUp CompetitionLineUp > tap ButtonDressUp DressUp > back CompetitionLineUp > back HomeScene"],
            // The spa's work is not part of the look: it asks on any step back once there is some.
            [HomeSceneBuilder.Name, "tap ButtonSpa SpaSalon > back HomeScene"],
            [HomeSceneBuilder.Name, "tap ButtonSpa SpaSalon > treat > back? HomeScene"],
            [HomeSceneBuilder.Name, "tap ButtonSpa SpaSalon > tap ButtonNext SpaSalon2 > back SpaSalon > back HomeScene"],
            [HomeSceneBuilder.Name, "tap ButtonSpa SpaSalon > tap ButtonNext SpaSalon2 > treat > back? SpaSalon"],
            [HomeSceneBuilder.Name, "tap ButtonSpa SpaSalon > tap ButtonNext SpaSalon2 > tap ButtonNext MakeUpSalon > back SpaSalon2 > back SpaSalon"],
            // The stylist is a detour: back from her leads to the salon that hired her, and once a liked
            // look has led on, back from there skips her.
            [HomeSceneBuilder.Name, "tap ButtonDressUp DressUp > tap ButtonHireStylist HireStylist > back DressUp > back HomeScene"],
            [HomeSceneBuilder.Name, "tap ButtonMakeUp MakeUpSalon > tap ButtonHireStylist HireStylist > tap Bag LikeDislikeFashionStylistChoice > back HireStylist > back MakeUpSalon > back HomeScene"],
            [HomeSceneBuilder.Name, "tap ButtonDressUp DressUp > tap ButtonHireStylist HireStylist > tap Bag LikeDislikeFashionStylistChoice > tap ButtonLike MakeUpSalon > back DressUp > back? HomeScene"],
            [HomeSceneBuilder.Name, "tap ButtonHair HairSalon > tap ButtonHireStylist HireStylist > tap Bag LikeDislikeFashionStylistChoice > tap ButtonLike HairSalon > back? HomeScene"],
            // The shoot: its pictures and a paid location are lost by leaving; a free visit is not.
            [HairSalonSceneBuilder.SkinToneName, "tap ButtonNext ChoosePhotoshootingLocation > tap ButtonChoose PhotoShootingScene > back ChoosePhotoshootingLocation > back SkinTone"],
            [HairSalonSceneBuilder.SkinToneName, "tap ButtonNext ChoosePhotoshootingLocation > tap ButtonChoose PhotoShootingScene > shoot > back? ChoosePhotoshootingLocation"],
            [HairSalonSceneBuilder.SkinToneName, "tap ButtonNext ChoosePhotoshootingLocation > tap ButtonNext > tap ButtonChoose PhotoShootingScene > back? ChoosePhotoshootingLocation"],
            // A run started in a scene has no way behind it: back walks the authored chain.
            [HairSalonSceneBuilder.Name, "back MakeUpSalon > back DressUp > back HomeScene"],
            [SpaSceneBuilder.Name2, "back SpaSalon > back HomeScene"],
            [PhotoShootSceneBuilder.Name, "back ChoosePhotoshootingLocation > back SkinTone > back HairSalon"],
            [ContestSceneBuilder.Name, "back? HomeScene"],
        ];
        var data = new TheoryData<string, string, bool>();
        foreach (var walk in walks)
            foreach (var arrow in new[] { false, true })
                data.Add(walk[0], walk[1], arrow);
        return data;
    }

    [Theory]
    [MemberData(nameof(Walks))]
    public void Back_retraces_the_players_way_and_asks_only_where_work_would_be_lost(string start, string walk, bool onScreenArrow)
    {
        using var run = new GameRun(stored: s => s.SetInt(GameBalance.CurrentCoinsKey, 5000), startScene: start);
        foreach (var step in walk.Split(" > "))
        {
            var words = step.Split(' ');
            switch (words[0])
            {
                case "tap":
                    run.Tap(run.Find("Canvas").FindDeep(words[1]) ?? throw new InvalidOperationException($"'{run.ActiveScene}' has no '{words[1]}'."));
                    if (words.Length > 2) Arrive(run, words[2], step);
                    else run.Host.RunFor(0.5);
                    break;
                case "apply":
                    Apply(run);
                    break;
                case "treat":
                    var treatment = Parts<SpaTreatment>(run).First(t => t.Current != null);
                    var step0 = treatment.current;
                    treatment.StepDone();
                    run.Host.RunFor(SpaTreatment.PauseBetweenSteps + 0.1);
                    Assert.Equal(step0 + 1, treatment.current);
                    break;
                case "shoot":
                    Parts<PhotoShootingManager>(run).Single().TakePhoto();
                    run.Host.Step(2);
                    Assert.Equal(1, Parts<PhotoShootingManager>(run).Single().picturesTaken);
                    break;
                case "back":
                case "back?":
                    var from = run.ActiveScene;
                    if (onScreenArrow)
                        run.Tap(run.Find("Canvas").FindDeep(TopBar.BackButtonPath) ?? throw new InvalidOperationException($"'{from}' has no back arrow."));
                    else run.Back();
                    var asks = words[0] == "back?";
                    Assert.True(asks == run.IsOpen(Dialog), $"Back from '{from}' {(asks ? "did not ask" : "asked")} ({step}).");
                    if (asks)
                    {
                        Assert.Equal(EscapeButtonManager.AreYouSureTitle, run.PopUpText(Dialog, "Header"));
                        run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds);
                        run.Answer(Dialog, Yes);
                    }
                    Arrive(run, words[1], step);
                    break;
                default:
                    throw new ArgumentException($"Unknown step '{step}'.");
            }
        }
        Assert.False(run.Host.Device.QuitRequested);
    }

    static void Arrive(GameRun run, string scene, string step)
    {
        Assert.True(run.Host.RunUntil(() => run.ActiveScene == scene, MenuManager.TransitionLoadDelay + 1.5),
            $"'{step}' ends in '{run.ActiveScene}', not '{scene}'.");
        run.Settle();
    }

    static IEnumerable<T> Parts<T>(GameRun run) where T : class =>
        run.Engine.Scenes.ActiveScene!.Roots.SelectMany(r => r.GetComponentsInChildren<T>());

    // The salon's own change, as a tap on an unlocked row of its first category makes it.
    static void Apply(GameRun run)
    {
        var salon = Parts<SalonController>(run).Single();
        var row = salon.categories.First(c => c.Catalogue != null);
        var item = row.Catalogue!.items.First(i => !i.Locked && !ReferenceEquals(i, row.Slot.In(GlobalVariables.currentOutfit)));
        Assert.True(salon.Change(row, item));
        run.Host.Step();
    }
}
