namespace Salon.Game.Shell;

public sealed partial class MenuManager
{
    /// <summary>The player's "don't ask again"; once stored, the home screen's rate button stays hidden.</summary>
    public const string RateNoThanksKey = "RateNoThanks";

    /// <summary>Remembers that the player declined for good: the rate button is hidden from the next home visit on.</summary>
    public void RateNoThanks()
    {
        Engine.Store.SetString(RateNoThanksKey, "clicked");
        Engine.Store.Save();
    }
}
