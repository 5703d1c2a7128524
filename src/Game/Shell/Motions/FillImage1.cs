using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.UI;

namespace Salon.Game.Shell;

/// <summary>A bar that empties once, from full, and then shrinks away (a countdown).</summary>
public sealed class FillImage1 : Component
{
    /// <summary>The image whose fill amount falls.</summary>
    public Image? fillImage;

    /// <summary>Emptying per second.</summary>
    public float fillSpeed = 1;

    public float currentFill = 1;

    /// <summary>True while emptying.</summary>
    public bool isFilling;

    protected override void Start()
    {
        if (fillImage == null)
        {
            Log.Error(FillImage.NotAssignedMessage);
            Enabled = false;
            return;
        }
        fillImage.FillAmount = 1;
        isFilling = true;
    }

    /// <summary>Bound: lets the bar empty again (a drained bar stays empty).</summary>
    public void StartFilling() => isFilling = true;

    protected override void Update()
    {
        if (!isFilling || fillImage == null) return;
        currentFill = Math.Clamp(currentFill - fillSpeed * Time.DeltaTime, 0, 1);
        fillImage.FillAmount = currentFill;
        if (currentFill > 0) return;
        fillImage.Owner.Rect.LocalScale = Vector3.Zero;
        isFilling = false;
    }
}
