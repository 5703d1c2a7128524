using System.Collections;
using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.UI;

namespace Salon.Game.Shell;

/// <summary>A button whose image fills up and then loads the next scene.</summary>
public sealed class FillImage : Component
{
    public const string NotAssignedMessage = "FillImage component not assigned!";

    /// <summary>The image whose fill amount (0 … 1) grows.</summary>
    public Image? fillImage;

    /// <summary>Fill per second.</summary>
    public float fillSpeed = 1;

    /// <summary>True while a fill runs; taps are ignored meanwhile.</summary>
    public bool isFilling;

    /// <summary>The scene loaded when the fill completes.</summary>
    public string? nextSceneName;

    protected override void Start()
    {
        if (fillImage != null) return;
        Log.Error(NotAssignedMessage);
        Enabled = false;
    }

    /// <summary>Bound to the button: starts the fill unless one runs.</summary>
    public void OnButtonClick()
    {
        if (isFilling || fillImage == null) return;
        // A press animation may have left the button shrunk.
        if (Rect.LocalScale != Vector3.One) Rect.LocalScale = Vector3.One;
        StartSequence(Fill());
    }

    IEnumerator Fill()
    {
        isFilling = true;
        var fill = 0f;
        while (fill < 1)
        {
            fill = Math.Clamp(fill + fillSpeed * Time.DeltaTime, 0, 1);
            fillImage!.FillAmount = fill;
            yield return null;
        }
        if (string.IsNullOrEmpty(nextSceneName))
            Log.Error(NotAssignedMessage);
        else
            LoadDirect(this, nextSceneName);
        isFilling = false;
    }

    /// <summary>Loads a scene at the end of the frame without a transition; an unknown name is logged.</summary>
    internal static void LoadDirect(Component from, string sceneName)
    {
        try
        {
            from.Engine.Scenes.Load(sceneName);
        }
        catch (ArgumentException e)
        {
            from.Log.Error(MenuManager.LoadFailedPrefix + e.Message);
        }
    }
}
