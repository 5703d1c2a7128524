namespace Salon.Game.Photo;

// The sticker menu. A stand-in until the stickers are written: it turns Next into the finish button.
public sealed partial class PhotoShootingManager
{
    /// <summary>Fills and shows the sticker menu, hides the filter row and makes Next the finish button.</summary>
    public void OpenStickersMenu()
    {
        stickersHolder?.SetActive(true);
        filtersHolder?.SetActive(false);
        if (UI(NextButtonPath) is not { } next) return;
        next.SetActive(true);
        var click = next.GetComponent<Salon.Platform.UI.Button>()?.OnClick;
        click?.RemoveAllListeners();
        click?.AddListener(FinishShoot);
    }
}
