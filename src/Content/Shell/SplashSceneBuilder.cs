/*
 * Builds the start-up screen in one pass: the widgets are made and nested first, then gathered
 * under one canvas, which joins the scene last. Motion comes from two animators, one growing the
 * loading bar and one popping the logo in. The scene must already have its engine, since the art
 * is read from there.
 */
using System.Numerics;
using Salon.Game.Shell;
using Salon.Platform.Animation;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;
using static Salon.Content.Shell.Widgets;

namespace Salon.Content.Shell;

/// <summary>The start-up scene: the title art, a loading bar that fills in the 7 s, then the home scene.</summary>
public static class SplashSceneBuilder
{
    public const string Name = SceneNames.Splash;

    /// <summary>How long the splash shows; the bar fills over exactly this time.</summary>
    const float Duration = 7f;

    public static void Build(Scene scene)
    {
        var assets = scene.Engine.Assets;
        var loadingFill = Box("Fill", 0, 0, 0, 0);
        // The anchors and offsets replace the zero box: the fill spans the bar less 8 units a
        // side, 704 by 60. The pivot on the left edge makes ScaleX grow it rightwards only.
        loadingFill.Rect.AnchorMin = Vector2.Zero;
        loadingFill.Rect.AnchorMax = Vector2.One;
        loadingFill.Rect.Pivot = new Vector2(0, 0.5f);
        loadingFill.Rect.OffsetMin = new Vector2(8, 8);
        loadingFill.Rect.OffsetMax = new Vector2(-8, -8);
        loadingFill.AddComponent(new Panel { CornerRadius = 30, OutlineWidth = 0, ShadowOffset = 0 }).Fill(Palette.Tint(Palette.Pink, 0.3f), Palette.Rose);
        // Scale runs from 0.02, about 14 of the 704 units, to the full width at 7 s.
        loadingFill.AddComponent(new Animator(new AnimatorController()
            .State("Fill", new AnimationClip("Fill", Duration).Animate(AnimatedProperty.ScaleX, Ease.InOutSine, (0, 0.02f), (Duration, 1)))));

        var loadingBar = Box("LoadingBar", 0, 640, 720, 76);
        loadingBar.AddComponent(new Panel { CornerRadius = 38, OutlineWidth = 6, ShadowOffset = 8 }).Fill(Palette.Cream, Palette.Tint(Palette.Lilac, 0.7f));
        loadingBar.AddChild(loadingFill);

        var logo = Box("Logo", 0, -120, 900, 600);
        logo.AddComponent(new Image { Sprite = assets.Sprite("Logo"), PreserveAspect = true, RaycastTarget = false });
        var title = logo.AddChild(Label("Title", "Salon", 118, Color.White, Palette.Plum, 10));
        // Anchors are fractions of the 600-unit logo, measured from its top, so the title keeps to
        // the band from 400 to 540 and, as a child, pops with the logo.
        title.Rect.AnchorMin = new Vector2(0, 400f / 600);
        title.Rect.AnchorMax = new Vector2(1, 540f / 600);
        title.Rect.OffsetMin = new Vector2(120, 0);
        title.Rect.OffsetMax = new Vector2(-120, 0);
        logo.AddComponent(new Animator(new AnimatorController()
            .State("Pop", new AnimationClip("Pop", 0.8f)
                .Animate(AnimatedProperty.Scale, Ease.OutBack, (0, 0.6f), (0.7f, 1f))
                .Animate(AnimatedProperty.Alpha, Ease.OutQuad, (0, 0), (0.4f, 1)))));

        var tagline = Label("Tagline", "Dress up, make up, shine!", 58, Palette.Plum);
        tagline.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 300), new Vector2(900, 90));

        var loadingText = Label("LoadingText", "Loading…", 44, Palette.Plum);
        loadingText.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 560), new Vector2(600, 70));

        var canvas = ShellPrefabs.Canvas(Name,
            Picture("Background", assets.Sprite("Backgrounds/Splash")),
            logo, tagline, loadingText, loadingBar);
        // SplashScene is created without Duration, so changing that constant alters only the bar's
        // clip.
        canvas.AddComponent(new SplashScene());
        scene.Add(canvas);
    }
}
