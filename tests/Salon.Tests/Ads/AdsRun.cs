using Salon.Content;
using Salon.Content.Ads;
using Salon.Content.Shell;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.Diagnostics;
using Salon.Platform.Services;
using Salon.Platform.UI;

namespace Salon.Tests.Ads;

/// <summary>
/// A booted run of the real game on a headless host with the ads services a test picks: scripted fakes
/// (<see cref="Ads"/>, <see cref="Consent"/>, <see cref="AppServices"/>) or the desktop stand-ins drawn on
/// "AdsOverlay". It starts in a small scene with the real shell and four buttons: "ButtonWatchVideo"
/// (watch for coins), "ButtonOfferA" and "ButtonOfferB" (video offers whose rewards count into
/// <see cref="RewardsA"/> and <see cref="RewardsB"/>) and "ButtonPrivacy". The player has a name and
/// today's gift. Disposing fails the test on any error logged that it did not expect.
/// </summary>
sealed class AdsRun : GameFixture
{
    public const string TestScene = "AdsTestScene";
    public const string Buttons = "Canvas/" + TestScene;
    public const string WatchVideo = Buttons + "/ButtonWatchVideo";
    public const string OfferA = Buttons + "/ButtonOfferA";
    public const string OfferB = Buttons + "/ButtonOfferB";
    public const string Privacy = Buttons + "/ButtonPrivacy";

    public const string Message = "Canvas/PopUps/PopUpMessage";
    public const string Dialog = "Canvas/PopUps/PopUpDialog";
    public const string DialogYes = Dialog + "/AnimationHolder/Body/ButtonYes";
    public const string DialogNo = Dialog + "/AnimationHolder/Body/ButtonNo";

    public const string Video = AdsOverlay.ObjectName + "/SponsoredVideo";
    public const string VideoClose = Video + "/Card/ButtonClose";
    public const string Countdown = Video + "/Card/Countdown";

    /// <param name="standIns">The desktop stand-in panels instead of the fakes.</param>
    /// <param name="dataFolder">Reuse a folder to start again on the same store.</param>
    public AdsRun(bool standIns = false, string? dataFolder = null) : base(new RunOptions { DataFolder = dataFolder })
    {
        if (standIns) SalonGame.UseAdsServices(Engine, DesktopAds.Create);
        else SalonGame.UseAdsServices(Engine, new AdsServices(Ads, Consent, AppServices));
        Engine.Scenes.Register(TestScene, BuildTestScene);
    }

    public FakeAdvertising Ads { get; } = new();
    public FakeConsent Consent { get; } = new();
    public FakeAppServices AppServices { get; } = new();

    /// <summary>The stand-in panels (only with stand-ins).</summary>
    public AdsOverlay Overlay => Host.Find(AdsOverlay.ObjectName).RequireComponent<AdsOverlay>();

    public int RewardsA { get; private set; }
    public int RewardsB { get; private set; }

    /// <summary>The threads the rewards ran on, in order.</summary>
    public List<int> RewardThreads { get; } = [];

    /// <summary>Boots into <paramref name="scene"/> and lets its curtain lift.</summary>
    public AdsRun Boot(string scene = TestScene)
    {
        SalonGame.Boot(Engine, scene);
        Settle();
        return this;
    }

    public void Click(string path) => Host.Click(path);

    /// <summary>Clicks, then lets a pop-up it opened finish opening.</summary>
    public void ClickAndSettle(string path)
    {
        Host.Click(path);
        Host.RunFor(ShellPrefabs.PopUpOpenSeconds + 0.05);
    }

    public int Logged(string message) => Host.LogSink.Messages.Count(m => m == message);

    public bool Warned(string message) =>
        Host.LogSink.Entries.Any(e => e.Level == LogLevel.Warning && e.Message == message);

    void BuildTestScene(Scene scene)
    {
        var canvas = ShellPrefabs.Canvas(TestScene,
            Widgets.PillButton("ButtonWatchVideo", "Coins", Palette.Gold, 0, -450),
            Widgets.PillButton("ButtonOfferA", "A", Palette.Pink, 0, -150),
            Widgets.PillButton("ButtonOfferB", "B", Palette.Mint, 0, 150),
            Widgets.PillButton("ButtonPrivacy", "Privacy", Palette.Lilac, 0, 450));
        var shell = canvas.RequireComponent<MenuManager>();
        void Bind(string name, Action action) => canvas.Find(TestScene + "/" + name)!.RequireComponent<Button>().OnClick.AddFixed(action);
        Bind("ButtonWatchVideo", shell.WatchVideoForCoins);
        Bind("ButtonOfferA", () => shell.OfferVideoReward(() => { RewardsA++; RewardThreads.Add(Environment.CurrentManagedThreadId); }));
        Bind("ButtonOfferB", () => shell.OfferVideoReward(() => { RewardsB++; RewardThreads.Add(Environment.CurrentManagedThreadId); }));
        Bind("ButtonPrivacy", shell.OpenPPLink);
        scene.Add(canvas);
    }

}
