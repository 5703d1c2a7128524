/*
 * Adds a round button to the home screen that opens the album scene through the canvas's
 * MenuManager, so Build must have made the canvas first.
 */
using Salon.Content.Photo;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.UI;
using static Salon.Content.Shell.Widgets;

namespace Salon.Content.Shell;

public static partial class HomeSceneBuilder
{
    /// <summary>The round "Album" button under the settings, opposite the trophy.</summary>
    public const string AlbumButton = "ButtonAlbum";

    static partial void AddAlbum(SceneObject canvas, Scene scene)
    {
        // Anchored top right like the settings button at y 100; at y 270 and 140 across, it leaves
        // a gap of 30 below it.
        var button = RoundButton(AlbumButton, scene.Engine.Assets.Sprite("Icons/Photo"), Palette.Mint, -100, 270, 140, 1, 0);
        var label = button.AddChild(ButtonLabel("Album", 34));
        label.Rect.Place(new System.Numerics.Vector2(0.5f, 1), new System.Numerics.Vector2(0, 30), new System.Numerics.Vector2(200, 56));
        var shell = canvas.GetComponent<MenuManager>()!;
        button.GetComponent<Button>()!.OnClick.AddFixed(() => shell.LoadSceneWithComingTransition(AlbumSceneBuilder.Name));
        canvas.Find(Name)!.AddChild(button);
    }
}
