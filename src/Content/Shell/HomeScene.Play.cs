using System.Numerics;
using Salon.Content.Contest;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.UI;
using static Salon.Content.Shell.Widgets;

namespace Salon.Content.Shell;

public static partial class HomeSceneBuilder
{
    /// <summary>The row under the salon doors: "Play" (fills, then opens the dress-up salon) and the rivals' line-up.</summary>
    public const string PlayButton = "HomeScene/ButtonPlay";
    public const string LineUpButton = "HomeScene/ButtonLineUp";

    /// <summary>Seconds the Play button takes to fill.</summary>
    public const float PlayFillSeconds = 0.7f;

    const float RowY = 1692, RowW = 430, RowH = 96;

    static partial void AddPlayRow(SceneObject canvas, Scene scene)
    {
        var assets = scene.Engine.Assets;
        var home = canvas.Find(Name)!;

        var play = PillButton("ButtonPlay", "Play", Palette.Pink, 540 - 235, RowY, RowW, RowH, 56);
        play.Rect.AnchorMin = play.Rect.AnchorMax = Vector2.Zero;
        var fill = Fill("Fill");
        fill.Rect.Stretch(4, 4, 4, 8);
        var fillImage = fill.AddComponent(new Image { Sprite = assets.Sprite("UI/PlayFill"), FillMethod = FillMethod.Horizontal, FillAmount = 0, RaycastTarget = false });
        // The fill goes under the label, which the pill prefab put first.
        play.AddChild(fill, 0);
        var filler = play.AddComponent(new FillImage { fillImage = fillImage, fillSpeed = 1 / PlayFillSeconds, nextSceneName = SceneNames.DressUp });
        play.GetComponent<Button>()!.OnClick.AddFixed(filler.OnButtonClick);
        // The keys and the gamepad start on the way in.
        play.AddComponent(new Salon.Platform.UI.Focus.FocusDefault());

        var lineUp = PillButton("ButtonLineUp", "Rivals", Palette.Lilac, 540 + 235, RowY, RowW, RowH, 56);
        lineUp.Rect.AnchorMin = lineUp.Rect.AnchorMax = Vector2.Zero;
        lineUp.GetComponent<Button>()!.OnClick.AddFixed(() => canvas.GetComponent<MenuManager>()?.LoadSceneWithComingTransition(LineUpSceneBuilder.Name));

        home.With(play, lineUp);
    }
}
