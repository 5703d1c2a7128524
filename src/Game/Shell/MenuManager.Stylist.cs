using Salon.Game.Economy;

namespace Salon.Game.Shell;

public sealed partial class MenuManager
{
    /// <summary>The stylist's scene.</summary>
    public const string StylistScene = "HireStylist";

    /// <summary>
    /// Bound to the salons' hire buttons: the click, then the stylist's scene with the curtain when the
    /// balance covers her price (nothing is paid until a look is liked), else the no-coins dialog.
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
        else ShowNoCoinsVideoOffer();
    }
}
