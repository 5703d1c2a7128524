namespace Salon.Game.Shell;

public sealed partial class MenuManager
{
    /// <summary>Bound to on-screen back buttons: does what the device's back key does.</summary>
    public void EscapeButton() { }
}
