using System.Numerics;
using Salon.Content.Shell;
using Salon.Game;
using Salon.Game.Ads;
using Salon.Game.Contest;
using Salon.Game.Economy;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.Hosting;
using Salon.Platform.Input;
using Salon.Platform.UI;

namespace Salon.Tests;

/// <summary>What a run's store holds before the boot, and where it lives.</summary>
sealed record RunOptions
{
    /// <summary>Reuse a folder to start again on the same store.</summary>
    public string? DataFolder { get; init; }

    /// <summary>A content folder of the test's own (a damaged copy, say) instead of the shipped one.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>Font files looked in first for letters the game's font lacks (<see cref="Fonts.TestFonts"/>), so shaped text does not depend on the machine's fonts.</summary>
    public IReadOnlyList<string>? FontFiles { get; init; }

    /// <summary>Stores "Tester" as the player's name unless the store has one, so no name pop-up opens.</summary>
    public bool Named { get; init; } = true;

    /// <summary>An answered rate prompt never opens over what the test looks at.</summary>
    public bool Rated { get; init; } = true;

    /// <summary>Today's gift taken, so its pop-up does not open.</summary>
    public bool GiftTaken { get; init; } = true;

    /// <summary>The stored balance, when the test gives one.</summary>
    public int? Coins { get; init; }

    /// <summary>
    /// The seeds of the run's random draws (rivals' points, gifts, phrases, …): fixed in every run, so what a
    /// run draws does not depend on which tests ran before it; a test that wants other draws gives its own.
    /// </summary>
    public RunSeed Draws { get; init; } = new(1);

    /// <summary>Writes to the store after the seeding above (what a previous run left).</summary>
    public Action<HeadlessHost>? Prepare { get; init; }

    public bool Seeds => Named || Rated || GiftTaken || Coins != null || Prepare != null;

    /// <summary>A bare host: no seeding at all (tests of the platform and the shell's own scenes).</summary>
    public static RunOptions Bare => new() { Named = false, Rated = false, GiftTaken = false };
}

/// <summary>
/// One headless run of the real game, or of small scenes of a test's own: the host, its store seeded
/// as <see cref="RunOptions"/> say, and the checks every run shares. Disposing fails the test on any
/// error logged that it did not expect. The runs of each subsystem add their paths and gestures.
/// </summary>
abstract class GameFixture : IDisposable
{
    readonly List<string> expectedErrors = [];

    protected GameFixture(RunOptions options)
    {
        Host = new HeadlessHost(options.DataFolder, contentRoot: options.ContentRoot, fontFiles: options.FontFiles);
        // Every boot on the engine seeds its run from these; scenes of a test's own run in a run too.
        Engine.Services.Set(options.Draws);
        SalonRun.Start(Engine);
        var store = Host.Store;
        if (options.Named && !store.HasKey("PlayerName")) store.SetString("PlayerName", "Tester");
        if (options.Rated) store.SetInt("alreadyRated", 1);
        if (options.GiftTaken) store.SetString(DailyCoinsReward.ClaimedKey, DailyCoinsReward.FormatClaimTime(Host.Device.Now));
        if (options.Coins is { } coins) store.SetInt(GameBalance.CurrentCoinsKey, coins);
        options.Prepare?.Invoke(Host);
        // A bare run leaves the folder as a new device has it: no store file.
        if (options.Seeds) store.Save();
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public string ActiveScene => Engine.Scenes.ActiveSceneName;

    /// <summary>The active scene's shell.</summary>
    public MenuManager Shell => Host.Find("Canvas").RequireComponent<MenuManager>();

    public SceneObject Find(string path) => Host.Find(path);

    /// <summary>Every logged message, for exact matches.</summary>
    public IEnumerable<string> Messages => Host.LogSink.Messages;

    /// <summary>Lets a scene's curtain lift, so it takes clicks.</summary>
    public void Settle() => Host.RunFor(ShellPrefabs.UncoverSeconds + 0.1);

    /// <summary>Taps the object's centre where it is on screen (what covers it gets the tap), then runs a frame.</summary>
    public void Tap(SceneObject o)
    {
        var centre = Centre(o);
        Engine.Input.Pointer(PointerAction.Down, centre);
        Engine.Input.Pointer(PointerAction.Up, centre);
        Host.Step();
    }

    /// <summary>Two taps on one spot before the game gets a frame, as a fast double click lands.</summary>
    public void DoubleTapInOneFrame(string path)
    {
        var centre = Centre(Host.Find(path));
        for (var i = 0; i < 2; i++)
        {
            Engine.Input.Pointer(PointerAction.Down, centre);
            Engine.Input.Pointer(PointerAction.Up, centre);
        }
        Host.Step();
    }

    public bool IsOpen(string popUp) => Host.Find(popUp) is { ActiveSelf: true } o && o.RequireComponent<Menu>().IsOpen;

    public string PopUpText(string popUp, string part) =>
        Host.Find(popUp + "/AnimationHolder/Body/" + part + "/Text").RequireComponent<Text>().Content;

    /// <summary>Taps a pop-up's button ("Canvas/PopUps/PopUpDialog", "/AnimationHolder/Body/ButtonYes") and lets the pop-up close.</summary>
    public void Answer(string popUp, string button)
    {
        Host.Click(popUp + button);
        Host.RunFor(MenuManager.PopUpCloseSeconds + 0.1);
    }

    /// <summary>An availability check, as a salon makes when it starts: from then on offers go to the video.</summary>
    public void CheckVideo()
    {
        AdsManager.Instance!.IsVideoRewardAvailable();
        Assert.True(AdsManager.videoReady);
    }

    public void ExpectError(string fragment) => expectedErrors.Add(fragment);

    /// <summary>Which of a holder's pieces show, as "0010…" (one digit per piece).</summary>
    protected static string ShownPieces(SceneObject holder) => string.Concat(holder.Children.Select(p => p.ActiveSelf ? '1' : '0'));

    protected static Vector2 Centre(SceneObject o) => Vector2.Transform(o.Rect.LocalRect.Center, o.Rect.WorldMatrix);

    public void Dispose()
    {
        var unexpected = Host.Errors.Where(e => !expectedErrors.Any(e.Contains)).ToList();
        Host.Dispose();
        Assert.True(unexpected.Count == 0, "Unexpected errors logged:\n" + string.Join("\n", unexpected));
    }
}
