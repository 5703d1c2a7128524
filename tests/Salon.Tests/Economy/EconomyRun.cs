using Salon.Content;
using Salon.Content.Shell;
using Salon.Game.Economy;
using Salon.Platform.Hosting;
using Salon.Platform.UI;

namespace Salon.Tests.Economy;

/// <summary>
/// A booted run of the real game on a headless host, started in the home scene. The store can be
/// prepared before the boot; disposing fails the test on any error logged that it did not expect.
/// </summary>
sealed class EconomyRun : GameFixture
{
    public const string Counter = "Canvas/HomeScene/TopBar/Coins";
    public const string CounterText = Counter + "/Text";
    public const string GiftPopUp = "Canvas/" + DailyCoinsReward.PopUpPath;
    public const string Gifts = "Canvas/" + DailyCoinsReward.GiftsHolderPath;
    public const string Message = "Canvas/PopUps/PopUpMessage";
    public const string MessageText = Message + "/AnimationHolder/Body/Content/Text";

    /// <summary>From the boot until the gift has been checked and its pop-up has finished opening.</summary>
    public const double GiftOpenSeconds = DailyCoinsReward.CheckDelay + ShellPrefabs.PopUpOpenSeconds + 0.1;

    /// <param name="dataFolder">Reuse a folder to start again on the same store.</param>
    /// <param name="prepare">Writes to the store before the boot (the name is stored unless it removes it).</param>
    public EconomyRun(string? dataFolder = null, Action<HeadlessHost>? prepare = null)
        : base(new RunOptions { DataFolder = dataFolder, GiftTaken = false, Prepare = prepare })
    {
    }

    public GameBalance Balance => GameBalance.Instance ?? throw new InvalidOperationException("No GameBalance.");
    public DailyCoinsReward Gift => Host.Find("Canvas").RequireComponent<DailyCoinsReward>();

    public string Shown => Host.Find(CounterText).RequireComponent<Text>().Content;
    public bool GiftOpen => Host.Find(GiftPopUp).ActiveSelf;

    public static string GiftBox(int index) => $"{Gifts}/Gift{index + 1}";

    /// <summary>Boots into the home scene and runs one frame, so the services have loaded.</summary>
    public EconomyRun Boot()
    {
        SalonGame.Boot(Engine, HomeSceneBuilder.Name);
        Host.Step();
        return this;
    }

    /// <summary>Boots and waits until the gift pop-up is open (and the curtain gone).</summary>
    public EconomyRun BootToGift()
    {
        Boot();
        Host.RunFor(GiftOpenSeconds);
        Assert.True(GiftOpen, "The gift pop-up did not open.");
        return this;
    }

    /// <summary>Lets every running counter fill end.</summary>
    public void FinishFills() => Host.RunFor(2.0);

}
