using System.Collections;
using Salon.Platform.Animation;
using Salon.Platform.Core;
using Salon.Platform.Storage;

namespace Salon.Game.Shell;

/// <summary>
/// The rate pop-up ("PopUps/PopUpRate" on the home scene): five star buttons and a no-thanks choice.
/// Any number of stars fills that many, opens the store page and closes the pop-up; either answer is
/// remembered under "alreadyRated", so the automatic prompt (<see cref="AutomaticCheck"/>) stops.
/// </summary>
public sealed class Rate : Component
{
    public const string AlreadyRatedKey = "alreadyRated";
    public const string AppStartedNumberKey = "appStartedNumber";
    public const string PopUpPath = "PopUps/PopUpRate";
    public const string PopUpName = "PopUpRate";

    /// <summary>Path from the pop-up's parent to star button <c>n</c>'s filled star: prefix + n + suffix.</summary>
    public const string FilledStarPrefix = "PopUpRate/AnimationHolder/Body/StarsHolder/Star";
    public const string FilledStarSuffix = "/Star";

    /// <summary>The automatic prompt opens once the stored counter is above this.</summary>
    public const int StartsBeforePrompt = 5;

    /// <summary>Seconds the filled stars show before the pop-up closes.</summary>
    public const float CloseDelay = 0.5f;

    /// <summary>Where there is no store page to send the rating to, the player is thanked instead.</summary>
    public const string ThanksTitle = "Thank you!";

    /// <summary>"Thank you for your 4 stars!" ("star" for one).</summary>
    public static string ThanksMessage(int stars) => $"Thank you for your {stars} {(stars == 1 ? "star" : "stars")}!";

    /// <summary>Copy of the stored start counter, as the automatic check read it.</summary>
    public static int appStartedNumber { get => SalonRun.Current.appStartedNumber; set => SalonRun.Current.appStartedNumber = value; }

    /// <summary>1 once the player has answered the prompt (read by the automatic check).</summary>
    public static int alreadyRated { get => SalonRun.Current.alreadyRated; set => SalonRun.Current.alreadyRated = value; }

    /// <summary>The store's app-details address, without the identifier (authored); empty where the game has no store page.</summary>
    public string storeBaseURL = "";

    /// <summary>
    /// The game's store page: <see cref="storeBaseURL"/> + the escaped package identifier; set when first
    /// enabled. Empty without a store: the stars then thank the player rather than open an address.
    /// </summary>
    public string rateURL = "";

    /// <summary>Set by the first star click of this visit; later clicks are ignored.</summary>
    public bool rateClicked;

    /// <summary>
    /// Counts this start, once per run at boot, saved at once. The first start only creates the
    /// counter, so it holds the number of earlier starts and the prompt opens on the 7th start.
    /// Once the player has answered, nothing reads the counter, so it is left alone.
    /// </summary>
    public static void CountAppStart(PreferenceStore store)
    {
        if (store.GetInt(AlreadyRatedKey) != 0) return;
        store.SetInt(AppStartedNumberKey, store.HasKey(AppStartedNumberKey) ? store.GetInt(AppStartedNumberKey) + 1 : 0);
        store.Save();
    }

    /// <summary>The check in the home scene's shell start: opens the prompt after enough starts while unanswered.</summary>
    public static void AutomaticCheck(MenuManager shell)
    {
        var store = shell.Engine.Store;
        alreadyRated = store.HasKey(AlreadyRatedKey) ? store.GetInt(AlreadyRatedKey) : 0;
        if (alreadyRated != 0) return;

        appStartedNumber = store.GetInt(AppStartedNumberKey);
        shell.Log.Info("appStartedNumber " + appStartedNumber);
        if (appStartedNumber <= StartsBeforePrompt) return;

        appStartedNumber = 0;
        store.SetInt(AppStartedNumberKey, 0);
        store.Save();
        if (shell.Owner.Find(PopUpPath) is not { } popUp)
        {
            shell.Log.Warning($"'{shell.Owner.Path}' has no '{PopUpPath}'; the rate prompt was not shown.");
            return;
        }
        shell.ratePopUp = popUp;
        shell.ShowPopUpInTurn(popUp);
    }

    protected override void Awake() =>
        rateURL = storeBaseURL.Length == 0 ? "" : storeBaseURL + Uri.EscapeDataString(Engine.Device.PackageIdentifier);

    /// <summary>Star <paramref name="number"/> (1 to 5) was tapped; only the first tap of a visit counts.</summary>
    public void RateClicked(int number)
    {
        if (rateClicked) return;
        Remember();
        rateClicked = true;
        StartSequence(StarSequence(number));
    }

    IEnumerator StarSequence(int number)
    {
        if (number is >= 1 and <= 5)
        {
            for (var i = 1; i <= number; i++)
            {
                var path = FilledStarPrefix + i + FilledStarSuffix;
                if (Owner.Parent?.Find(path) is { } star) star.SetActive(true);
                else Log.Warning($"The rate pop-up has no filled star at '{path}'.");
            }
            // No browser or store on this machine is normal: the answer still counts.
            if (rateURL.Length > 0 && !Engine.Device.OpenUrl(rateURL)) Log.Warning("Could not open the store page " + rateURL);
            yield return new WaitForSeconds(CloseDelay);
            if (Engine.FindObject(PopUpName) is { } popUp) HideRateMenu(popUp);
            if (rateURL.Length == 0) ThankOnceClosed(number);
        }
        Remember();
    }

    // On the shell, which outlives the closing pop-up, once the pop-up has gone and no other shows.
    void ThankOnceClosed(int stars)
    {
        if (Owner.GetComponentInParent<MenuManager>() is not { } shell) return;
        Timer.Schedule(shell, MenuManager.PopUpCloseSeconds, () => shell.ShowPopUpMessageInTurn(ThanksTitle, ThanksMessage(stars)));
    }

    /// <summary>The no-thanks choice: remembered as an answer, then the pop-up closes.</summary>
    public void NoThanks()
    {
        Remember();
        if (Engine.FindObject(PopUpName) is { } popUp) HideRateMenu(popUp);
    }

    /// <summary>Plays the pop-up's opening state on its own animator.</summary>
    public void ShowRateMenu()
    {
        if (GetComponent<Animator>() is { } animator) animator.Play("Open");
    }

    /// <summary>Closes <paramref name="menu"/> through the scene's shell.</summary>
    public void HideRateMenu(SceneObject menu)
    {
        if (Owner.GetComponentInParent<MenuManager>() is { } shell) shell.ClosePopUpMenu(menu);
        else Log.Warning($"'{Owner.Path}' is not under a MenuManager; the rate pop-up stays open.");
    }

    void Remember()
    {
        alreadyRated = 1;
        Engine.Store.SetInt(AlreadyRatedKey, 1);
        Engine.Store.Save();
    }
}
