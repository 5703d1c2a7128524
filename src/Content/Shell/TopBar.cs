using System.Numerics;
using Salon.Game.Ads;
using Salon.Game.Economy;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;
using static Salon.Content.Shell.Widgets;

namespace Salon.Content.Shell;

/// <summary>
/// The bar along the top of a scene: the coin counter in a gold pill at the centre and, where a scene
/// wants one, a round back arrow on the left that does what the back key does.
/// </summary>
public static class TopBar
{
    public const string Name = "TopBar";
    public const float Height = 170;

    /// <summary>Height of the row the bar's controls sit on, as the corner buttons of the home screen do.</summary>
    public const float RowY = 100;

    /// <summary>Paths below the bar.</summary>
    public const string CoinsPath = "Coins";
    public const string CoinsTextPath = "Coins/Text";
    public const string BackButtonPath = "ButtonBack";
    public const string MoreCoinsPath = "Coins/ButtonMoreCoins";

    static readonly Color PillEdge = Color.Hex("#E0A526");

    /// <summary>
    /// "TopBar": anchored to the top of its parent, full width, <see cref="Height"/> tall, holding
    /// "Coins" (a <see cref="CurrencyHolder"/> showing the balance in "Coins/Text") and, when asked,
    /// "ButtonBack" bound to <see cref="MenuManager.EscapeButton"/> of the canvas the bar is put under.
    /// </summary>
    public static SceneObject Build(Scene scene, bool withBackArrow)
    {
        var assets = scene.Engine.Assets;
        var bar = new SceneObject(Name);
        bar.Rect.AnchorMin = Vector2.Zero;
        bar.Rect.AnchorMax = new Vector2(1, 0);
        bar.Rect.Pivot = new Vector2(0.5f, 0);
        bar.Rect.AnchoredPosition = Vector2.Zero;
        bar.Rect.SizeDelta = new Vector2(0, Height);

        if (withBackArrow)
        {
            var back = RoundButton("ButtonBack", assets.Sprite("Icons/Back"), Palette.Pink, 100, RowY, 140, 0, 0);
            back.GetComponent<Button>()!.OnClick.AddFixed(() =>
            {
                if (back.GetComponentInParent<MenuManager>() is { } menu) menu.EscapeButton();
                else back.Engine?.Log.Warning($"'{back.Path}' is not under a scene canvas with a MenuManager.");
            });
            bar.AddChild(back);
        }

        bar.AddChild(CoinPill(assets));
        return bar;
    }

    /// <summary>
    /// A cream-to-gold pill with the coin overlapping its left end, the rolling number and, at its right
    /// end, a "+" that offers a video for coins (<see cref="MenuManager.WatchVideoForCoins"/>).
    /// </summary>
    static SceneObject CoinPill(Assets assets)
    {
        const float width = 380, height = 112;
        var pill = Box("Coins", 18, RowY, width, height, 0.5f, 0);
        pill.AddComponent(new Panel
        {
            CornerRadius = height / 2,
            OutlineWidth = 6,
            ShadowOffset = 10,
            RaycastTarget = false,
        }).Fill(Palette.Cream, Palette.Tint(Palette.Gold, 0.45f), 0.8f).Outline = PillEdge;

        pill.AddChild(Icon("Coin", assets.Sprite("Icons/Coin"), -width / 2 + 16, -2, 150));

        var number = Label("Text", "0", 66, Palette.Plum);
        number.Rect.Stretch(96, 10, 84, 16);
        pill.AddChild(number);

        var more = RoundButton("ButtonMoreCoins", assets.Sprite("Icons/Plus"), Palette.Mint, width / 2 - 22, 0, 100);
        more.GetComponent<Button>()!.OnClick.AddFixed(() =>
        {
            if (more.GetComponentInParent<MenuManager>() is { } menu)
            {
                // The home screen makes no availability check of its own: without one, this offer
                // would answer "not ready" until the player had visited a salon.
                if (!AdsManager.videoReady) AdsManager.Instance?.IsVideoRewardAvailable();
                menu.WatchVideoForCoins();
            }
            else more.Engine?.Log.Warning($"'{more.Path}' is not under a scene canvas with a MenuManager.");
        });
        pill.AddChild(more);

        pill.AddComponent(new CurrencyHolder { text = number.GetComponent<Text>() });
        return pill;
    }
}
