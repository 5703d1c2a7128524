using System.Numerics;
using System.Runtime.CompilerServices;
using Salon.Platform.Core;
using Salon.Platform.UI;

namespace Salon.Game.Look;

/// <summary>
/// The character's idle life wherever she stands: a blink every few seconds, a slow breath and a small
/// sway, and a happy reaction (her smile and a little hop) when something is put on her. It is cheap on
/// purpose: she moves by whole device pixels only, so her layers are still copied 1:1, never resampled;
/// at rest she changes only when a step of her sway and breath is due (every <see cref="StepSeconds"/>)
/// and when she blinks, and between those nothing changes and the screen is not drawn.
/// </summary>
public sealed class IdleLife : Component
{
    /// <summary>How long the eyes stay closed.</summary>
    public const float BlinkSeconds = 0.15f;

    /// <summary>The open spell between two blinks is drawn between these.</summary>
    public const float MinBlinkGap = 4.5f, MaxBlinkGap = 7.5f;

    /// <summary>How long she holds each place of her sway and breath.</summary>
    public const float StepSeconds = 0.8f;

    /// <summary>The reaction to a piece put on: how long she hops, how high (device pixels), and how long she smiles.</summary>
    public const float HopSeconds = 0.42f, SmileSeconds = 0.9f;
    public const int HopPixels = 14;

    // One breath over four steps (device pixels up), the sway over sixteen (device pixels to the side).
    static readonly int[] Rise = [0, 1, 2, 1];
    static readonly int[] Sway = [0, 1, 1, 2, 2, 2, 1, 1, 0, -1, -1, -2, -2, -2, -1, -1];

    /// <summary>The closed-eyes layer, shown during a blink.</summary>
    public SceneObject? eyesClosed;

    /// <summary>The smiling face, shown while she reacts to a piece put on.</summary>
    public SceneObject? smile;

    /// <summary>The holders whose pieces she reacts to: a piece shown, hidden or given another picture.</summary>
    public IReadOnlyList<SceneObject> watched = [];

    /// <summary>Seeds the blinks' spacing, so a run is the same every time.</summary>
    public int seed = 1;

    Random random = new(1);
    float untilBlink, blinkLeft, untilStep, hopTime = -1, smileLeft;
    int step, shownHop;
    Vector2 shownOffset;
    long look;
    bool lookKnown;

    /// <summary>True while the eyes are closed.</summary>
    public bool Blinking => blinkLeft > 0;

    /// <summary>True while she reacts to a piece put on (her smile shows).</summary>
    public bool Reacting => smileLeft > 0;

    /// <summary>Her offset from where the scene placed her, in canvas units.</summary>
    public Vector2 Offset => shownOffset;

    /// <summary>
    /// Takes what she wears now as what she stands in, without a reaction: for a change that is no piece put
    /// on (her pose drawn with other pictures).
    /// </summary>
    public void Rebase() => lookKnown = false;

    protected override void Start()
    {
        random = new Random(seed);
        untilBlink = Gap();
        untilStep = StepSeconds;
        eyesClosed?.SetActive(false);
        smile?.SetActive(false);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var moved = false;
        if ((untilStep -= dt) <= 0)
        {
            untilStep += StepSeconds;
            step++;
            moved = true;
        }
        if (hopTime >= 0)
        {
            hopTime += dt;
            if (hopTime >= HopSeconds) hopTime = -1;
            moved |= Hop() != shownHop;
        }
        if (smileLeft > 0 && (smileLeft -= dt) <= 0) smile?.SetActive(false);
        Blink(dt);
        if (moved) Place();
    }

    // After every change of the frame: a piece put on in any hook this frame starts her reaction.
    protected override void LateUpdate()
    {
        var now = Look();
        if (lookKnown && now != look) React();
        (look, lookKnown) = (now, true);
    }

    void Blink(float dt)
    {
        if (smileLeft > 0) return;
        if (blinkLeft > 0)
        {
            if ((blinkLeft -= dt) > 0) return;
            eyesClosed?.SetActive(false);
            untilBlink = Gap();
        }
        else if ((untilBlink -= dt) <= 0)
        {
            blinkLeft = BlinkSeconds;
            eyesClosed?.SetActive(true);
        }
    }

    void React()
    {
        hopTime = 0;
        smileLeft = SmileSeconds;
        blinkLeft = 0;
        eyesClosed?.SetActive(false);
        smile?.SetActive(true);
    }

    // Up and down again, fast at the start and soft at the top: whole device pixels.
    int Hop() => hopTime < 0 ? 0 : (int)MathF.Round(HopPixels * 4 * (hopTime / HopSeconds) * (1 - hopTime / HopSeconds));

    void Place()
    {
        shownHop = Hop();
        var pixels = new Vector2(Sway[step % Sway.Length], -Rise[step % Rise.Length] - shownHop);
        var offset = pixels / MathF.Max(0.01f, Engine.Display.ScaleFactor);
        // Relative to where she stands now, so a scene that moves her is not undone.
        Rect.AnchoredPosition += offset - shownOffset;
        shownOffset = offset;
    }

    // What she wears, as one number: which holders and pieces show and the picture on each.
    long Look()
    {
        var hash = 17L;
        foreach (var holder in watched)
        {
            hash = hash * 31 + (holder.ActiveSelf ? 1 : 0);
            foreach (var piece in holder.Children)
            {
                if (!piece.ActiveSelf) continue;
                hash = hash * 31 + piece.SiblingIndex + 1;
                if (piece.GetComponent<Image>()?.Sprite is { } sprite) hash = hash * 31 + RuntimeHelpers.GetHashCode(sprite);
            }
        }
        return hash;
    }

    float Gap() => MinBlinkGap + (MaxBlinkGap - MinBlinkGap) * (float)random.NextDouble();
}
