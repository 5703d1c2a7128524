using System.Globalization;
using Salon.Game.Economy;
using Salon.Game.Look;

namespace Salon.Game.Shell;

public sealed partial class MenuManager
{
    /// <summary>The stylist's scene.</summary>
    public const string StylistScene = SceneNames.HireStylist;

    /// <summary>
    /// Bound to the salons' hire buttons: the click, then the stylist's scene with the curtain when the
    /// balance covers her price (nothing is paid until a look is liked), else the no-coins dialog,
    /// which names her price and what the balance lacks.
    /// </summary>
    public void HireStylist()
    {
        SoundManager.Instance?.Play_ButtonClick();
        if (GameBalance.Instance is not { } balance)
        {
            Log.Warning("There is no coin balance to check the stylist's price against.");
            return;
        }
        if (GameBalance.currentCoins >= balance.hireStylistPrice) LoadSceneWithComingTransition(StylistScene);
        else
            ShowPopUpDialogNoCoins(PurchaseWording.NoCoinsTitle,
                StylistNoCoinsMessage(balance.hireStylistPrice, GameBalance.currentCoins, balance.videoRewardCoins),
                () => OfferVideoReward(GameBalance.PayVideoReward), null);
    }

    /// <summary>
    /// "The stylist costs 400 coins. You need 150 more. Watch video ad to get 200 coins?": the price,
    /// what <paramref name="coins"/> lacks of it, and what a video pays.
    /// </summary>
    public static string StylistNoCoinsMessage(int price, int coins, int videoCoins) =>
        string.Create(CultureInfo.InvariantCulture,
            $"The stylist costs {price} coins. You need {Math.Max(1, price - coins)} more. Watch video ad to get {videoCoins} coins?");
}
