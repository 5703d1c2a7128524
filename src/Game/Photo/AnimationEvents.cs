using Salon.Platform.Core;

namespace Salon.Game.Photo;

/// <summary>Events of the camera-switch animation: they swap the camera button's icon.</summary>
public sealed class AnimationEvents : Component
{
    const string IconPath = PhotoShootingManager.ChangeCameraPath + "/Icon";
    const string Icon2Path = PhotoShootingManager.ChangeCameraPath + "/Icon2";

    /// <summary>The selfie camera is on: the second icon shows.</summary>
    public void SelfieCamera() => ShowIcons(icon2: true);

    /// <summary>The rear camera is back: the first icon shows.</summary>
    public void RearCamera() => ShowIcons(icon2: false);

    void ShowIcons(bool icon2)
    {
        if (Engine.FindObject("Canvas") is not { } canvas) return;
        canvas.Find(Icon2Path)?.SetActive(icon2);
        canvas.Find(IconPath)?.SetActive(!icon2);
    }
}
