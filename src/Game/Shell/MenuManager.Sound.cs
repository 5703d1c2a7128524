namespace Salon.Game.Shell;

public sealed partial class MenuManager
{
    /// <summary>Bound to buttons: the button click, when there is a sound service.</summary>
    public void Play_ButtonClick() => SoundManager.Instance?.Play_ButtonClick();

    /// <summary>Bound to the salons' item and category buttons.</summary>
    public void Play_ButtonClickDressUp() => SoundManager.Instance?.Play_DressUpButtonClick();

    public void Play_ButtonClickMakeUp() => SoundManager.Instance?.Play_MakeUpButtonClick();
}
