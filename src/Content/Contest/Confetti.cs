using System.Numerics;
using Salon.Content.Shell;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;

namespace Salon.Content.Contest;

/// <summary>
/// A shower of confetti over its object (full screen): small paper strips in the palette that fall,
/// sway, spin and flutter. Idle, the pieces are hidden and it costs nothing; <see cref="Play"/> drops
/// them from above the top edge, and each piece hides once it has fallen past the bottom. The shower
/// is made from a fixed seed, so it is the same each time.
/// </summary>
public sealed class Confetti : Component
{
    public const int DefaultPieces = 90;

    static readonly Color[] Colours =
    [
        Palette.Pink, Palette.Rose, Palette.Lilac, Palette.Mint, Palette.Peach, Palette.Gold, Color.White,
    ];

    struct Piece
    {
        public Vector2 Position;
        public float Speed, Sway, SwayRate, Phase, Spin, Flutter;
    }

    Piece[] pieces = [];
    bool playing;

    /// <summary>Seconds over which the pieces are let go, so the shower keeps coming for a while.</summary>
    public float spread = 1.6f;

    public bool IsPlaying => playing;

    /// <summary>
    /// The pieces as children: white paper strips and dots of a few sizes tinted in the palette, all hidden.
    /// Small pictures: turned and squeezed, they are drawn from copies at their pixel size.
    /// </summary>
    public static SceneObject Build(string name, Assets assets, int count = DefaultPieces, int seed = 17)
    {
        var o = Widgets.Fill(name);
        var random = new Random(seed);
        var strip = assets.Sprite("UI/ConfettiStrip");
        var dot = assets.Sprite("UI/ConfettiDot");
        for (var i = 0; i < count; i++)
        {
            var w = 16 + random.Next(0, 3) * 5;
            var round = random.Next(0, 4) == 0;
            var piece = Widgets.Box("Piece" + i, 0, 0, w, round ? w : w * 1.5f, 0, 0);
            piece.AddComponent(new Image { Sprite = round ? dot : strip, Color = Colours[i % Colours.Length], RaycastTarget = false });
            o.AddChild(piece.Hidden());
        }
        o.AddComponent(new Confetti { seed = seed });
        return o;
    }

    int seed = 17;

    protected override void Awake()
    {
        foreach (var c in Owner.Children) c.SetActive(false);
    }

    /// <summary>Starts the shower from its beginning.</summary>
    public void Play()
    {
        var random = new Random(seed);
        var size = Rect.Size;
        pieces = new Piece[Owner.ChildCount];
        for (var i = 0; i < pieces.Length; i++)
        {
            var speed = 520 + random.NextSingle() * 380;
            pieces[i] = new Piece
            {
                // Above the top edge, later pieces further up: they arrive over the spread.
                Position = new Vector2(random.NextSingle() * size.X, -40 - random.NextSingle() * speed * spread),
                Speed = speed,
                Sway = 20 + random.NextSingle() * 50,
                SwayRate = 1.5f + random.NextSingle() * 2.5f,
                Phase = random.NextSingle() * MathF.Tau,
                Spin = (random.NextSingle() - 0.5f) * 540,
                Flutter = 4 + random.NextSingle() * 6,
            };
        }
        elapsed = 0;
        playing = true;
        Pose();
    }

    float elapsed;

    /// <summary>Ends the shower at once (a pop-up covers the stage: pieces falling under it only cost redraws).</summary>
    public void Stop()
    {
        playing = false;
        foreach (var c in Owner.Children) c.SetActive(false);
    }

    protected override void Update()
    {
        if (!playing) return;
        elapsed += Time.DeltaTime;
        Pose();
    }

    void Pose()
    {
        var bottom = Rect.Size.Y + 60;
        var any = false;
        for (var i = 0; i < pieces.Length && i < Owner.ChildCount; i++)
        {
            ref var p = ref pieces[i];
            var y = p.Position.Y + p.Speed * elapsed;
            var piece = Owner.GetChild(i);
            var visible = y > -60 && y < bottom;
            piece.SetActive(visible);
            if (y < bottom) any = true;
            if (!visible) continue;
            var x = p.Position.X + MathF.Sin(p.Phase + elapsed * p.SwayRate) * p.Sway;
            piece.Rect.AnchoredPosition = new Vector2(x, y);
            piece.Rect.RotationZ = p.Phase * 57.3f + p.Spin * elapsed;
            // Paper turning over: the strip narrows and widens.
            var flip = MathF.Cos(p.Phase + elapsed * p.Flutter);
            piece.Rect.LocalScale = new Vector3(1, MathF.Max(0.15f, MathF.Abs(flip)), 1);
        }
        if (!any) playing = false;
    }
}
