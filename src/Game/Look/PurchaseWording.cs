using System.Globalization;

namespace Salon.Game.Look;

/// <summary>
/// The texts of the unlock dialogs for one family of lists. Families differ only in the coin message
/// and in the title of the video dialog (row 0 has its own in some); the video message and the
/// no-coins dialog are the same everywhere.
/// </summary>
public sealed class PurchaseWording
{
    public const string CoinTitle = "Unlock?";
    public const string VideoMessage = "Watch video to unlock item?";
    public const string NoCoinsTitle = "Sorry";

    /// <summary>The figure is part of the text, whatever a video really pays.</summary>
    public const string NoCoinsMessage = "Not enough coins. Watch video ad to get 200 coins?";

    readonly string coinMessageStart;
    readonly string firstRowVideoTitle;
    readonly string videoTitle;

    PurchaseWording(string family, string coinMessageStart, string firstRowVideoTitle, string videoTitle)
    {
        Family = family;
        this.coinMessageStart = coinMessageStart;
        this.firstRowVideoTitle = firstRowVideoTitle;
        this.videoTitle = videoTitle;
    }

    /// <summary>Dress-up salon: dresses, shoes and categories 6 to 10.</summary>
    public static readonly PurchaseWording DressUp = new("dress-up", "Unlock item for ", "Unlock item", "Unlock item?");

    /// <summary>Dress-up salon: pants, skirts and shirts (no special title on row 0).</summary>
    public static readonly PurchaseWording Separates = new("separates", "Unlock item for ", "Unlock item?", "Unlock item?");

    /// <summary>Makeup salon, categories 1 to 14.</summary>
    public static readonly PurchaseWording MakeUp = new("makeup", "Unlock item for ", "Unlock item", "Unlock item?");

    /// <summary>Both spa scenes, every category.</summary>
    public static readonly PurchaseWording Spa = new("spa", "Unlock item for ", "Unlock item", "Unlock item?");

    /// <summary>Hair salon and skin-tone chooser: a shorter coin message and one video title for every row.</summary>
    public static readonly PurchaseWording HairAndSkin = new("hair and skin", "Unlock for ", "Unlock item", "Unlock item");

    /// <summary>The photo shoot's sticker set.</summary>
    public static readonly PurchaseWording Stickers = new("stickers", "Unlock item for ", "Unlock item?", "Unlock item?");

    /// <summary>A name for logs and test output.</summary>
    public string Family { get; }

    /// <summary>The coin dialog's message: the price in plain decimal digits inside the family's sentence.</summary>
    public string CoinMessage(int price) => coinMessageStart + price.ToString(CultureInfo.InvariantCulture) + " coins?";

    /// <summary>The video dialog's title for the row at <paramref name="index"/>.</summary>
    public string VideoTitle(int index) => index == 0 ? firstRowVideoTitle : videoTitle;

    public override string ToString() => Family;
}
