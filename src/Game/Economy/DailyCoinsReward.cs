using System.Collections;
using System.Globalization;
using Salon.Game.Shell;
using Salon.Platform.Animation;
using Salon.Platform.Core;
using Salon.Platform.UI;

namespace Salon.Game.Economy;

/// <summary>
/// The gift of coins: offered on the very first start, then whenever more than 24 hours have passed
/// since the last claim. Each gift box of "PopUps/PopUpGift" claims it; one opening pays once.
/// </summary>
public sealed class DailyCoinsReward : Component
{
    public const string ClaimedKey = "DailyRewardClaimed";
    public const string PopUpPath = "PopUps/PopUpGift";
    public const string GiftsHolderPath = PopUpPath + "/AnimationHolder/Body/GiftsHolder";

    /// <summary>Under each gift box: the revealed amount ("Reward/Text" reads "+N").</summary>
    public const string RevealPath = "Reward";
    public const string RevealTextPath = RevealPath + "/Text";

    /// <summary>The state of a gift box's animator that opens it.</summary>
    public const string OpenState = "Open";

    /// <summary>Seconds after the scene starts before the gift is checked.</summary>
    public const float CheckDelay = 0.5f;

    /// <summary>A gift is due once strictly more than this many hours have passed since the last claim.</summary>
    public const double HoursBetweenGifts = 24.0;

    /// <summary>Seconds the opened box shows its amount before the message opens and the pop-up closes.</summary>
    public const float RevealSeconds = 0.9f;

    /// <summary>The stored claim time's pattern: round-trip exact, invariant, independent of the device's culture.</summary>
    public const string ClaimTimeFormat = "o";

    /// <summary>Draws the later gifts' amounts: the run's draws (seeded by its <see cref="RunSeed"/>).</summary>
    public static Random Random { get => SalonRun.Current.giftRandom; set => SalonRun.Current.giftRandom = value; }

    /// <summary>The scene canvas, looked up when the check runs.</summary>
    public SceneObject? canvas;

    /// <summary>The amount of the very first gift.</summary>
    public int firstStartReward;

    /// <summary>The amounts a later gift can pay, each equally likely.</summary>
    public List<int> possibleRewards = [];

    MenuManager? shell;
    SceneObject? popUp;
    SceneObject? gifts;

    // Set by the first tap of an opening; any further tap (a second box, a double click) pays nothing.
    bool claimed;

    /// <summary>True once the check has opened the gift pop-up on this visit.</summary>
    public bool Offered { get; private set; }

    protected override void Start() => StartSequence(CheckGift());

    IEnumerator CheckGift()
    {
        yield return new WaitForSeconds(CheckDelay);
        canvas = Engine.FindObject("Canvas");
        shell = canvas?.GetComponent<MenuManager>();
        popUp = canvas?.Find(PopUpPath);
        gifts = canvas?.Find(GiftsHolderPath);
        if (shell == null || popUp == null || gifts == null)
        {
            Log.Warning($"The daily gift needs '{GiftsHolderPath}' under a Canvas with a MenuManager; no gift is offered.");
            yield break;
        }

        var stored = Engine.Store.GetString(ClaimedKey);
        bool first;
        if (string.IsNullOrEmpty(stored))
        {
            first = true;
        }
        else
        {
            var now = Engine.Device.Now;
            var readable = TryReadClaimTime(stored, out var claimedAt);
            if (!readable || Universal(claimedAt) > Universal(now))
            {
                // Left as it is, a damaged or future time would hold the gift back for good: count from now.
                var why = readable ? "a time in the future" : "not a date and time";
                Log.Warning($"'{ClaimedKey}' holds '{stored}', which is {why}; counted as claimed now, so the next gift comes in 24 hours.");
                Engine.Store.SetString(ClaimedKey, FormatClaimTime(now));
                Engine.Store.Save();
                yield break;
            }
            if (!IsDue(claimedAt, now)) yield break;
            if (possibleRewards.Count == 0)
            {
                Log.Warning("The daily gift has no possible rewards; no gift is offered.");
                yield break;
            }
            first = false;
        }

        claimed = false;
        foreach (var box in gifts.Children)
        {
            if (box.GetComponent<Button>() is { } button) button.OnClick.AddListener(() => Claim(box, first));
            else Log.Warning($"Gift box '{box.Path}' has no Button.");
        }
        // One pop-up at a time: on a first start the name is asked first, then the gift opens.
        shell.ShowPopUpInTurn(popUp, () => Offered = true);
    }

    void Claim(SceneObject box, bool first)
    {
        if (claimed) return;
        claimed = true;

        // Drawn at the tap, not when the pop-up opened: every box is the same gift.
        var amount = first ? firstStartReward : possibleRewards[Random.Next(0, possibleRewards.Count)];
        // The claim time and the coins are one saved change: never the coins without the claim, or the reverse.
        using (Engine.Store.Batch())
        {
            Engine.Store.SetString(ClaimedKey, FormatClaimTime(Engine.Device.Now));
            Engine.Store.Save();
            if (GameBalance.IsLive) GameBalance.Instance!.AddCoins(amount);
            else Log.Warning($"There is no GameBalance; the gift of {amount} coins was not added.");
        }

        Reveal(box, amount);
        StartSequence(FinishClaim(amount));
    }

    /// <summary>The tapped box opens on its amount; the others step back.</summary>
    void Reveal(SceneObject box, int amount)
    {
        foreach (var other in gifts!.Children)
            if (other != box && other.GetComponent<Button>() is { } button) button.Interactable = false;

        if (box.Find(RevealTextPath)?.GetComponent<Text>() is { } label)
            label.Content = "+" + amount.ToString(CultureInfo.InvariantCulture);
        box.Find(RevealPath)?.SetActive(true);
        if (box.GetComponent<Animator>() is { Controller: { } controller } animator && controller.States.ContainsKey(OpenState))
            animator.Play(OpenState);
    }

    IEnumerator FinishClaim(int amount)
    {
        yield return new WaitForSeconds(RevealSeconds);
        shell!.ShowPopUpMessage("Reward", "You got " + amount.ToString(CultureInfo.InvariantCulture) + " coins.");
        shell.ClosePopUpMenu(popUp!);
    }

    /// <summary>Whether a gift claimed at <paramref name="claimedAt"/> is due again at <paramref name="now"/>: strictly more than 24 h of clock time.</summary>
    public static bool IsDue(DateTime claimedAt, DateTime now) =>
        (Universal(now) - Universal(claimedAt)).TotalHours > HoursBetweenGifts;

    /// <summary>The stored text of a claim time; <see cref="TryReadClaimTime"/> gives back the same instant to the tick.</summary>
    public static string FormatClaimTime(DateTime time) => time.ToString(ClaimTimeFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads a stored claim time; false for anything that is not a date and time.</summary>
    public static bool TryReadClaimTime(string text, out DateTime time) =>
        DateTime.TryParseExact(text, ClaimTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out time)
        || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out time);

    // Elapsed clock time, so a change to or from summer time neither brings a gift early nor holds it back.
    static DateTime Universal(DateTime t) => t.Kind == DateTimeKind.Utc ? t : t.ToUniversalTime();
}
