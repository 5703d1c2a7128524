using System.Numerics;
using Salon.Platform.Core;

namespace Salon.Game.Look;

/// <summary>
/// The character's idle life wherever she stands: a blink every few seconds and a slight breathing
/// sway. It is cheap on purpose. Every frame that changes costs a present of the whole window, so she
/// changes only when she blinks: as her eyes close and open she also rises or sinks a device pixel
/// and leans a pixel to a side, a breath spread over two blinks. Between blinks nothing changes and
/// the screen is not drawn. She moves by whole device pixels only, so her layers are still copied
/// 1:1, never resampled.
/// </summary>
public sealed class IdleLife : Component
{
    /// <summary>How long the eyes stay closed.</summary>
    public const float BlinkSeconds = 0.15f;

    /// <summary>The open spell between two blinks is drawn between these.</summary>
    public const float MinBlinkGap = 4.5f, MaxBlinkGap = 7.5f;

    // One breath over four steps (two blinks: eyes closing, eyes opening, twice), in device pixels up;
    // the lean over eight.
    static readonly int[] Rise = [1, 2, 1, 0];
    static readonly int[] Lean = [0, 1, 1, 1, 0, -1, -1, -1];

    /// <summary>The closed-eyes layer, shown during a blink.</summary>
    public SceneObject? eyesClosed;

    /// <summary>Seeds the blinks' spacing, so a run is the same every time.</summary>
    public int seed = 1;

    Random random = new(1);
    float untilBlink, blinkLeft;
    int step;
    Vector2 shownOffset;

    /// <summary>True while the eyes are closed.</summary>
    public bool Blinking => blinkLeft > 0;

    /// <summary>Her offset from where the scene placed her, in canvas units.</summary>
    public Vector2 Offset => shownOffset;

    protected override void Start()
    {
        random = new Random(seed);
        untilBlink = Gap();
        eyesClosed?.SetActive(false);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (blinkLeft > 0)
        {
            if ((blinkLeft -= dt) > 0) return;
            eyesClosed?.SetActive(false);
            Breathe();
            untilBlink = Gap();
        }
        else if ((untilBlink -= dt) <= 0)
        {
            blinkLeft = BlinkSeconds;
            eyesClosed?.SetActive(true);
            Breathe();
        }
    }

    void Breathe()
    {
        step++;
        var pixels = new Vector2(Lean[step % Lean.Length], -Rise[step % Rise.Length]);
        var offset = pixels / MathF.Max(0.01f, Engine.Display.ScaleFactor);
        // Relative to where she stands now, so a scene that moves her is not undone.
        Rect.AnchoredPosition += offset - shownOffset;
        shownOffset = offset;
    }

    float Gap() => MinBlinkGap + (MaxBlinkGap - MinBlinkGap) * (float)random.NextDouble();
}
