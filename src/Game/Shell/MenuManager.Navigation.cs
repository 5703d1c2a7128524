namespace Salon.Game.Shell;

public sealed partial class MenuManager
{
    /// <summary>Bound to on-screen back buttons: does what the device's back key does.</summary>
    public void EscapeButton()
    {
        if (EscapeButtonManager.Instance is { } manager) manager.Escape();
        else Log.Warning("There is no EscapeButtonManager in this run; the back button does nothing.");
    }
}
