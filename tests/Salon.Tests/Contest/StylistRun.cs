using Salon.Content;
using Salon.Content.Contest;
using Salon.Content.Look;
using Salon.Game.Contest;
using Salon.Game.Economy;
using Salon.Game.Look;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.Services;
using Salon.Platform.UI;

namespace Salon.Tests.Contest;

/// <summary>
/// A booted run of the real game started in a salon (or any scene) with a given balance, a scripted
/// advertising service and the stylist's outfits drawn from a fixed seed. Disposing fails the test on
/// any error logged that it did not expect.
/// </summary>
sealed class StylistRun : GameFixture
{
    public const string NoCoins = "Canvas/PopUps/PopUpDialogNoCoins";
    public const string Message = "Canvas/PopUps/PopUpMessage";
    public const string Yes = "/AnimationHolder/Body/ButtonYes";
    public const string Bag = "Canvas/" + StylistSceneBuilder.BagButton;
    public const string Return = "Canvas/" + StylistManager.ReturnButton;
    public const string Like = "Canvas/" + StylistSceneBuilder.LikeButton;
    public const string Dislike = "Canvas/" + StylistSceneBuilder.DislikeButton;
    public const string Character = "Canvas/" + StylistSceneBuilder.CharacterPath;

    public StylistRun(string scene, int coins, int seed = 7) : base(new RunOptions { Coins = coins })
    {
        SalonGame.UseAdsServices(Engine, new AdsServices(Ads, new FakeConsent(), new FakeAppServices()));
        SalonGame.Boot(Engine, scene);
        StylistManager.random = new Random(seed);
        Settle();
    }

    public FakeAdvertising Ads { get; } = new();

    public static int Coins => GameBalance.currentCoins;

    public static int Price => GameBalance.Instance!.hireStylistPrice;

    public static string HireButton(string salon) => "Canvas/" + salon + "/" + SalonSceneBuilder.StylistButtonName;

    /// <summary>Taps the salon's hire button and waits out the curtain, or the opening of a dialog.</summary>
    public void Hire(string salon)
    {
        Host.Click(HireButton(salon));
        Host.RunFor(MenuManager.TransitionLoadDelay + 0.1);
        Settle();
    }

    /// <summary>Taps the bag and waits until the choice has opened.</summary>
    public void OpenBag()
    {
        Host.Click(Bag);
        Host.RunFor(StylistSceneBuilder.BagOpenSeconds + MenuManager.TransitionLoadDelay + 0.1);
        Settle();
    }

    /// <summary>Taps "Dislike" and waits until the stylist's scene is back.</summary>
    public void DislikeIt()
    {
        Host.Click(Dislike);
        Host.RunFor(MenuManager.TransitionLoadDelay + 0.1);
        Settle();
    }

    /// <summary>Taps "Like"; a direct load is over at the end of that frame.</summary>
    public void LikeIt()
    {
        Host.Click(Like);
        Host.Step();
    }

    /// <summary>Loads a scene at once and lets its curtain lift.</summary>
    public void Load(string scene)
    {
        Engine.Scenes.LoadNow(scene);
        Settle();
    }

    public StylistManager Stylist => Host.Find(nameof(StylistManager)).RequireComponent<StylistManager>();

    public string ReturnText => Host.Find(Return + "/Text").RequireComponent<Text>().Content;

    public SceneObject Holder(string name) => Host.Find(Character).FindDeep(name)!;

    /// <summary>The holder's shown pieces as "0010…".</summary>
    public string Worn(string holder) => ShownPieces(Holder(holder));

    /// <summary>What a holder shows with only this item on: its piece, "0010…".</summary>
    public string Only(string holder, DressUpItem item) =>
        string.Concat(Enumerable.Range(0, Holder(holder).ChildCount).Select(i => i == item.indexOfMesh ? '1' : '0'));

    public Image Piece(string holder, DressUpItem item) => Holder(holder).GetChild(item.indexOfMesh).RequireComponent<Image>();
}
