using Salon.Content;
using Salon.Content.Shell;
using Salon.Game;
using Salon.Game.Shell;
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
sealed class GameRun : GameFixture
{
    public GameRun(string? dataFolder = null, Action<PreferenceStore>? stored = null, string startScene = HomeSceneBuilder.Name,
        RunSeed? draws = null, params string[] standIns)
        : base(new RunOptions { DataFolder = dataFolder, Rated = false, Prepare = stored == null ? null : h => stored(h.Store), Draws = draws ?? new(1) })
    {
        SalonGame.Boot(Engine, startScene);
        // After the boot, so the stand-ins win over the game's own scenes once those exist.
        foreach (var name in standIns) StandIn(name);
        Settle();
    }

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

}
