// Implicit usings bring System.Threading.Timer along; in these tests "Timer" is the game's delayed call.
global using Timer = Salon.Game.Shell.Timer;
using System.Numerics;
using Salon.Content.Shell;
using Salon.Game;
using Salon.Game.Contest;
using Salon.Game.Look;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;

namespace Salon.Tests.Shell;

/// <summary>
/// One headless run with small scenes built from the shell prefabs: "First" and "Second" (a solid
/// green backdrop and a "Button"), "HomeScene" (a "RateUs" button), in a run of their own without the game's boot.
/// Disposing fails the test on any error logged that it did not expect.
/// </summary>
sealed class ShellRun : GameFixture
{
    /// <summary>The backdrop colour of the test scenes: not in the palette, so a covered screen shows none of it.</summary>
    public static readonly Color Backdrop = new(0, 200, 0);

    /// <param name="rankingSeed">Seeds the ranking's draws.</param>
    public ShellRun(string? dataFolder = null, string? contentRoot = null, IReadOnlyList<string>? fontFiles = null, int rankingSeed = 1234)
        : base(RunOptions.Bare with { DataFolder = dataFolder, ContentRoot = contentRoot, FontFiles = fontFiles, Draws = new RunSeed(1) { Ranking = rankingSeed } })
    {
        foreach (var name in new[] { "First", "Second" })
            Scene(name, () => ShellPrefabs.Canvas(Content(), Widgets.PillButton("Button", "Go", Palette.Pink, 0, 0)));
        Scene(MenuManager.HomeScene, () => ShellPrefabs.Canvas(MenuManager.HomeScene,
            Content(), Widgets.PillButton("RateUs", "Rate", Palette.Gold, 0, 400)));
    }

    /// <summary>Registers (or replaces) a scene whose only root is the built object.</summary>
    public ShellRun Scene(string name, Func<SceneObject> build)
    {
        Engine.Scenes.Register(name, s => s.Add(build()));
        return this;
    }

    /// <summary>Loads the scene now and lets its curtain lift, so it takes clicks.</summary>
    public ShellRun Load(string name)
    {
        Engine.Scenes.LoadNow(name);
        Host.RunFor(ShellPrefabs.UncoverSeconds + 0.1);
        return this;
    }

    /// <summary>Creates a persistent service the way a run's boot does: its own object, in the survivors' scene.</summary>
    public T AddService<T>(string name) where T : Component, new()
    {
        var o = new SceneObject(name);
        var service = o.AddComponent(new T());
        Engine.PersistentScene.Add(o);
        return service;
    }

    /// <summary>The device pixel under a canvas point of a captured frame.</summary>
    public Color PixelAt(Texture2D frame, float canvasX, float canvasY)
    {
        var p = Engine.Display.ToPixels(new Vector2(canvasX, canvasY));
        return frame.GetPixel((int)p.X, (int)p.Y);
    }

    static SceneObject Content()
    {
        var o = Widgets.Fill("Content");
        o.AddComponent(new Panel { CornerRadius = 0, OutlineWidth = 0, ShadowOffset = 0, Shadow = Color.Clear, Top = Backdrop, Bottom = Backdrop, Outline = Color.Clear });
        return o;
    }

}
