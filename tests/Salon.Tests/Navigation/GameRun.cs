using Salon.Content;
using Salon.Content.Scenes;
using Salon.Game.Economy;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.Hosting;
using Salon.Platform.Input;
using Salon.Platform.Storage;
using Salon.Platform.UI;

namespace Salon.Tests.Navigation;

/// <summary>
/// One boot of the real game straight into one of its scenes, on a fresh or a given data folder,
/// with stand-ins registered for scenes built later (load them with <see cref="Load"/>). The player
/// has a name and today's gift is claimed, so neither pop-up covers the screen; the curtain has
/// lifted when the constructor returns. Disposing fails the test on any error it did not expect.
/// </summary>
sealed class GameRun : IDisposable
{
    readonly List<string> expectedErrors = [];

    public GameRun(string? dataFolder = null, Action<PreferenceStore>? stored = null, string startScene = HomeSceneBuilder.Name,
        params string[] standIns)
    {
        Host = new HeadlessHost(dataFolder);
        if (!Host.Store.HasKey("PlayerName")) Host.Store.SetString("PlayerName", "Tester");
        Host.Store.SetString(DailyCoinsReward.ClaimedKey, DailyCoinsReward.FormatClaimTime(Host.Device.Now));
        stored?.Invoke(Host.Store);
        Host.Store.Save();

        SalonGame.Boot(Engine, startScene);
        // After the boot, so the stand-ins win over the game's own scenes once those exist.
        foreach (var name in standIns) StandIn(name);
        Settle();
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public string ActiveScene => Engine.Scenes.ActiveSceneName;

    /// <summary>The active scene's shell.</summary>
    public MenuManager Shell => Host.Find("Canvas").RequireComponent<MenuManager>();

    public SceneObject Find(string path) => Host.Find(path);

    /// <summary>
    /// Registers a small scene under a game scene's name (the salons are built later): the shell
    /// prefab canvas, a "Content" group and an on-screen "ButtonBack" bound to the shell's back.
    /// </summary>
    public void StandIn(string name) => Engine.Scenes.Register(name, scene =>
    {
        var canvas = ShellPrefabs.Canvas(name,
            Widgets.PillButton("ButtonBack", "Back", Palette.Pink, 0, 0));
        var shell = canvas.RequireComponent<MenuManager>();
        canvas.Find(name + "/ButtonBack")!.RequireComponent<Button>().OnClick.AddFixed(shell.EscapeButton);
        scene.Add(canvas);
    });

    /// <summary>Loads a scene at once and lets its curtain lift.</summary>
    public void Load(string name)
    {
        Engine.Scenes.LoadNow(name);
        Settle();
    }

    /// <summary>Presses the back key (Esc), then runs a frame.</summary>
    public void Back() => Host.Press(Key.Back);

    public void Settle() => Host.RunFor(ShellPrefabs.UncoverSeconds + 0.1);

    public void ExpectError(string fragment) => expectedErrors.Add(fragment);

    public IEnumerable<string> Messages => Host.LogSink.Messages;

    public void Dispose()
    {
        var unexpected = Host.Errors.Where(e => !expectedErrors.Any(e.Contains)).ToList();
        Host.Dispose();
        Assert.True(unexpected.Count == 0, "Unexpected errors logged:\n" + string.Join("\n", unexpected));
    }
}
