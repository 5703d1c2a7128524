using System.Numerics;
using Salon.Game.Economy;
using Salon.Game.Shell;
using Salon.Platform.Animation;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;
using static Salon.Content.Shell.Widgets;

namespace Salon.Content.Shell;

public static partial class HomeSceneBuilder
{
    /// <summary>The daily gift's amounts: the first start's, then the ones a later gift draws from.</summary>
    public const int FirstStartReward = 200;
    public static readonly int[] PossibleRewards = [50, 100, 150, 200, 300];

    const float GiftBodyWidth = 940;
    const float GiftBodyHeight = 860;

    static readonly Color[] GiftColors = [Palette.Pink, Palette.Lilac, Palette.Mint];

    static partial void AddEconomy(SceneObject canvas, Scene scene)
    {
        // The coin pill sits between the corner buttons, above the title.
        canvas.Find(Name)!.AddChild(TopBar.Build(scene, withBackArrow: false));

        // Below the message pop-up, so "You got … coins." shows over the closing gift, and below the
        // name pop-up, so a first start asks the name before the gift.
        canvas.Find("PopUps")!.AddChild(PopUpGift(scene.Engine.Assets), 0);

        canvas.AddComponent(new DailyCoinsReward
        {
            firstStartReward = FirstStartReward,
            possibleRewards = [.. PossibleRewards],
        });
    }

    /// <summary>"PopUpGift": three gift boxes in "AnimationHolder/Body/GiftsHolder"; any of them claims the gift.</summary>
    static SceneObject PopUpGift(Assets assets)
    {
        var root = ShellPrefabs.PopUp("PopUpGift", "Daily Gift", GiftBodyWidth, GiftBodyHeight);
        var body = root.Find("AnimationHolder/Body")!;
        body.Find("Content")!.Rect.Stretch(70, 130, 70, GiftBodyHeight - 270);
        body.Find("Content/Text")!.GetComponent<Text>()!.Content = "Pick a gift box!";

        var gifts = Box("GiftsHolder", 0, 40, 840, 340);
        for (var i = 0; i < GiftColors.Length; i++)
            gifts.AddChild(GiftBox("Gift" + (i + 1), GiftColors[i], -280 + 280 * i, i, assets));

        var hint = Label("Hint", "A new gift waits every day!", 44, Palette.Plum.WithAlpha(0.75f));
        hint.Rect.Place(new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(780, 90));

        body.With(gifts, hint);
        return root;
    }

    /// <summary>A gift on a rounded tile that wiggles now and then; opened, it shows the coin and "+N".</summary>
    static SceneObject GiftBox(string name, Color color, float x, int index, Assets assets)
    {
        var box = Box(name, x, 0, 250, 300);
        box.AddComponent(new Panel { CornerRadius = 60, OutlineWidth = 6, ShadowOffset = 12 })
            .Fill(Palette.Tint(color, 0.7f), Palette.Tint(color, 0.2f), 0.78f);
        AddButton(box);
        box.AddChild(Icon("Icon", assets.Sprite("Icons/Gift"), 0, -6, 220));

        var reward = Box("Reward", 0, 0, 250, 300);
        reward.AddChild(Icon("Glow", assets.Sprite("UI/Sparkle"), 0, -40, 230));
        reward.AddChild(Icon("Coin", assets.Sprite("Icons/Coin"), 0, -40, 150));
        var amount = Label("Text", "", 70, Color.White, Palette.Plum, 6);
        amount.Rect.Place(new Vector2(0.5f, 1), new Vector2(0, -62), new Vector2(240, 100));
        reward.AddChild(amount);
        box.AddChild(reward.Hidden());

        box.AddComponent(new Animator(GiftController(index)));
        return box;
    }

    /// <summary>Idle: a short shake, each box in its turn. Open: the gift bursts away and the coin pops in.</summary>
    static AnimatorController GiftController(int index)
    {
        const float cycle = 2.4f;
        var start = 0.35f + index * 0.55f;
        var idle = new AnimationClip("GiftIdle" + index, cycle, loop: true)
            .Animate("Icon", AnimatedProperty.RotationZ, Ease.InOutSine,
                (0, 0), (start, 0), (start + 0.1f, -7), (start + 0.2f, 7), (start + 0.3f, -5), (start + 0.4f, 3), (start + 0.5f, 0), (cycle, 0))
            .Animate("Icon", AnimatedProperty.Scale, Ease.InOutSine,
                (0, 1), (start, 1), (start + 0.25f, 1.06f), (start + 0.5f, 1), (cycle, 1));
        var open = new AnimationClip("GiftOpen", 0.5f)
            .Animate("Icon", AnimatedProperty.Scale, Ease.OutQuad, (0, 1), (0.12f, 1.22f), (0.3f, 0.2f))
            .Animate("Icon", AnimatedProperty.Alpha, Ease.InQuad, (0, 1), (0.28f, 0))
            .Animate("Reward", AnimatedProperty.Scale, Ease.OutBack, (0, 0.3f), (0.12f, 0.3f), (0.5f, 1))
            .Animate("Reward", AnimatedProperty.Alpha, Ease.OutQuad, (0, 0), (0.12f, 0), (0.3f, 1))
            .Animate("Reward/Glow", AnimatedProperty.RotationZ, Ease.OutQuad, (0, 0), (0.5f, 40));
        return new AnimatorController()
            .State("Idle", idle, isDefault: true)
            .State(DailyCoinsReward.OpenState, open);
    }
}
