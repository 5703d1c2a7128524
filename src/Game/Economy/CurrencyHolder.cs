using System.Collections;
using System.Globalization;
using Salon.Platform.Core;
using Salon.Platform.UI;

namespace Salon.Game.Economy;

/// <summary>
/// An on-screen coin counter. It registers with <see cref="GameBalance"/> when first enabled and
/// counts up or down to each new balance in 101 small steps of single-precision progress.
/// </summary>
public sealed class CurrencyHolder : Component
{
    /// <summary>Seconds between two steps of a fill (at least one frame each).</summary>
    public const float StepSeconds = 0.01f;

    /// <summary>Progress added per step.</summary>
    public const float StepProgress = 0.01f;

    /// <summary>The text that shows the number, as decimal digits.</summary>
    public Text? text;

    protected override void Start()
    {
        if (!GameBalance.IsLive)
        {
            Owner.SetActive(false);
            return;
        }
        if (text == null) Log.Warning($"The coin counter on '{Owner.Path}' has no text to show the number in.");
        SalonRun.Of(Engine).coinCounters.Add(this);
        UpdateWithoutFill();
    }

    // A counter leaves the list with its scene: a list that kept it would keep the whole scene alive.
    protected override void OnDestroy() => Engine.Services.TryGet<SalonRun>()?.coinCounters.Remove(this);

    /// <summary>Shows the balance at once.</summary>
    public void UpdateWithoutFill() => Show(GameBalance.currentCoins);

    /// <summary>Counts from the shown number to the balance.</summary>
    public void UpdateHolder() => UpdateWithFill();

    /// <summary>Counts from the shown number to the balance.</summary>
    public void UpdateWithFill()
    {
        // A counter on a hidden panel cannot host a fill; it shows the balance so it is right when shown.
        if (!Owner.ActiveInHierarchy)
        {
            UpdateWithoutFill();
            return;
        }
        StartSequence(Fill());
    }

    IEnumerator Fill()
    {
        var startCoins = Shown();
        var coins = GameBalance.currentCoins;
        var a = 0f;
        do
        {
            yield return new WaitForSeconds(StepSeconds);
            a += StepProgress;
            Show(FillValue(startCoins, coins, a));
        }
        while (a < 1f);
    }

    /// <summary>
    /// The number a fill shows at progress <paramref name="a"/>, in single precision and truncated toward
    /// zero: from 100 to 200 it shows 138 on two steps and lags one behind until the last step.
    /// </summary>
    public static int FillValue(int startCoins, int coins, float a)
    {
        var t = Math.Clamp(a, 0f, 1f);
        // The casts keep every intermediate in single precision.
        var value = (float)startCoins + (float)((float)(coins - startCoins) * t);
        return (int)value;
    }

    /// <summary>Every number a fill from <paramref name="startCoins"/> to <paramref name="coins"/> shows, one per step.</summary>
    public static IEnumerable<int> FillSteps(int startCoins, int coins)
    {
        var a = 0f;
        do
        {
            a += StepProgress;
            yield return FillValue(startCoins, coins, a);
        }
        while (a < 1f);
    }

    int Shown() =>
        text != null && int.TryParse(text.Content, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    void Show(int coins)
    {
        if (text != null) text.Content = coins.ToString(CultureInfo.InvariantCulture);
    }
}
