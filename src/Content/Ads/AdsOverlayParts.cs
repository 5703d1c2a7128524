/*
 * Builds the whole scene tree of the house-promotion ads in code and keeps handles to the pieces
 * that change while they run. Build creates the root with its canvas and AdsOverlay component
 * first, because the builders of the panels wire their buttons straight to that component's
 * methods. Each panel starts hidden, and the last step hands the collected handles to the overlay.
 * A PromotionView stands for one place where a promotion appears, and its Show method swaps texts,
 * icon and colours without rebuilding nodes. Positions are offsets from an anchor, with y growing
 * downwards.
 */
using System.Numerics;
using Salon.Content.Shell;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Services;
using Salon.Platform.UI;
using static Salon.Content.Shell.Widgets;
using UICanvas = Salon.Platform.UI.Canvas;

namespace Salon.Content.Ads;

/// <summary>What one panel shows of a house promotion: icon, title, line, and the coloured stage behind them.</summary>
sealed class PromotionView
{
    /// <summary>
    /// For a banner this is the whole strip, so it also serves as the panel. For the full-screen
    /// ads it is just the stage, and their panels have handles of their own in AdsOverlayParts.
    /// </summary>
    public required SceneObject Owner;
    public required Image Icon;
    /// <summary>
    /// PromotionStage makes its view without a title and PromotionTexts fills it in afterwards.
    /// Show writes to it without a null check, so both must have run before the first Show.
    /// </summary>
    public Text Title = null!;
    public Text? Line;
    /// <summary>
    /// Null for banners, whose strip keeps its own white and pink fill. Only their disc takes the
    /// promotion's colour.
    /// </summary>
    public Panel? Stage;
    public Panel? DiscPanel;
    public SceneObject? Disc;
    /// <summary>
    /// The disc's anchored position as built, a rest point for code that moves the disc. On a stage
    /// 700 high it is (0, -28), from -h * 0.04. Banners leave it at zero along with a null Disc.
    /// </summary>
    public Vector2 DiscHome;
    public List<SceneObject> Sparkles = [];

    /// <summary>
    /// Null until the first Show, so a reader must allow for that.
    /// </summary>
    public HousePromotion? Current { get; private set; }

    /// <summary>
    /// Changes content only and leaves visibility alone. Current is set together with the visuals,
    /// so it names the promotion on display.
    /// </summary>
    public void Show(HousePromotion promotion, Assets assets)
    {
        Current = promotion;
        Icon.Sprite = assets.Sprite(promotion.Icon);
        Title.Content = promotion.Title;
        if (Line != null) Line.Content = promotion.Line;
        Stage?.Fill(Palette.Tint(promotion.Color, 0.55f), promotion.Color, 0.78f);
        DiscPanel?.Fill(Palette.Cream, Palette.Tint(promotion.Color, 0.7f), 0.85f);
    }
}

/// <summary>
/// The stand-in ads' tree. Paths below "AdsOverlay": "BannerTop", "BannerBottom", "Interstitial",
/// "AppOpen", "SponsoredVideo" and "ConsentForm" (drawn in that order, so the form is on top); each
/// panel's close control is "…/Card/ButtonClose" ("AppOpen/ButtonClose" and "AppOpen/ButtonContinue"),
/// the form's answers "ConsentForm/Card/ButtonAgree" and "ConsentForm/Card/ButtonDisagree".
/// </summary>
sealed class AdsOverlayParts
{
    /// <summary>
    /// The strip's offset and the disc's size are derived from this. The banner's text positions
    /// are fixed numbers, so they need checking by hand if it changes.
    /// </summary>
    public const float BannerHeight = 170;

    static readonly Color Dim = Palette.Plum.WithAlpha(0.82f);

    public required PromotionView BannerTop;
    public required PromotionView BannerBottom;
    /// <summary>
    /// The whole panel with its backdrop, which is what has to be shown or hidden. The view in
    /// VideoPromotion covers only the promotion inside it.
    /// </summary>
    public required SceneObject Video;
    public required PromotionView VideoPromotion;
    public required Image Ring;
    public required Image ProgressBar;
    public required Text Number;
    /// <summary>
    /// Sits at the same centre as Number inside the countdown ring, so only one of the two should
    /// be visible at a time.
    /// </summary>
    public required SceneObject Reward;
    public required Text Hint;
    public required SceneObject VideoClose;
    public required SceneObject Interstitial;
    public required PromotionView InterstitialPromotion;
    public required SceneObject AppOpen;
    public required PromotionView AppOpenPromotion;
    public required SceneObject Consent;

    /// <summary>
    /// Returns the component rather than the root. The tree belongs to no scene yet, so the caller
    /// has to add the component's Owner to one.
    /// </summary>
    public static AdsOverlay Build(Assets assets)
    {
        var root = new SceneObject(AdsOverlay.ObjectName);
        root.Rect.Stretch();
        root.Rect.Pivot = Vector2.Zero;
        root.AddComponent(new UICanvas { SortOrder = AdsOverlay.CanvasSortOrder });
        // Needed before any panel is built, since the close, consent and banner handlers capture
        // it. Its parts are assigned only at the end of this method.
        var overlay = root.AddComponent(new AdsOverlay());

        // Ring and track come from the same drawing in different colours, so the filling ring
        // covers its track exactly.
        var ring = new VectorSprite("Ads/Ring", () => RingSvg("#FF8FB8", "#E8507F"));
        var ringTrack = new VectorSprite("Ads/RingTrack", () => RingSvg("#F6F0FF", "#E6DCFF"));
        var bar = new VectorSprite("Ads/Bar", () => BarSvg);

        var bannerTop = Banner("BannerTop", assets, overlay, top: true);
        var bannerBottom = Banner("BannerBottom", assets, overlay, top: false);

        var (interstitial, interstitialView) = BuildInterstitial(assets, overlay);
        var (appOpen, appOpenView) = BuildAppOpen(assets, overlay);

        // The sponsored video: the promotion on a stage with a progress bar, the countdown below it.
        var video = FullScreenPanel("SponsoredVideo");
        var card = Box("Card", 0, 0, 960, 1580);
        Card(card);
        var (stage, videoView) = PromotionStage(assets, 0, -250, 840, 700);
        // A child of the stage, so 300 counts from the stage's centre. With the stage 700 high,
        // the 40-high track ends 30 above its bottom edge.
        var barTrack = Box("ProgressBar", 0, 300, 740, 40);
        barTrack.AddComponent(new Panel { CornerRadius = 20, OutlineWidth = 4, ShadowOffset = 0 }).Fill(Color.White.WithAlpha(0.75f), Palette.Cream.WithAlpha(0.75f), 0.8f);
        var barFill = Fill("Fill");
        // Insets the fill by 6 on each side, which leaves 728 by 28 inside the 740 by 40 track and
        // keeps the track's outline visible.
        barFill.Rect.Stretch(6, 6, 6, 6);
        var progress = barFill.AddComponent(new Image { Sprite = bar, FillMethod = FillMethod.Horizontal, FillAmount = 0, RaycastTarget = false });
        stage.AddChild(barTrack.With(barFill));

        // Also completes videoView with its title and line. The two nodes come back without a
        // parent and must be added to the card below.
        var (title, line) = PromotionTexts(videoView, 200);

        var countdown = Box("Countdown", 0, 520, 280, 280);
        var track = Fill("Track");
        track.AddComponent(new Image { Sprite = ringTrack, RaycastTarget = false });
        var ringFill = Fill("Ring");
        var ringImage = ringFill.AddComponent(new Image { Sprite = ring, FillMethod = FillMethod.Radial360, FillAmount = 0, RaycastTarget = false });
        var number = Label("Number", "5", 140, Palette.Rose, Color.White, 8);
        var reward = Icon("Reward", assets.Sprite("Icons/Gift"), 0, 0, 170).Hidden();
        // Child order is drawing order: the ring lies over its track, and the number and gift lie
        // over both.
        countdown.With(track, ringFill, number, reward);

        var hint = Label("Hint", AdsOverlay.WatchHint, 42, Palette.Plum.WithAlpha(0.85f));
        hint.Rect.Place(new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(860, 80));

        // Held in a variable because its handle goes into the parts as VideoClose, so it can be
        // switched separately from the panel.
        var close = CloseButton(assets, overlay.CloseVideo);
        card.With(Ribbon("Sponsored video"), stage, title, line, countdown, hint, close);
        video.AddChild(card);

        var consent = ConsentForm(overlay);

        // The order decides what covers what, so the consent form must stay last. The video is
        // hidden here, while the other panels come already hidden from their builders.
        root.With(bannerTop.Owner, bannerBottom.Owner, interstitial, appOpen, video.Hidden(), consent);

        overlay.parts = new AdsOverlayParts
        {
            BannerTop = bannerTop,
            BannerBottom = bannerBottom,
            Video = video,
            VideoPromotion = videoView,
            Ring = ringImage,
            ProgressBar = progress,
            Number = number.RequireComponent<Text>(),
            Reward = reward,
            Hint = hint.RequireComponent<Text>(),
            VideoClose = close,
            Interstitial = interstitial,
            InterstitialPromotion = interstitialView,
            AppOpen = appOpen,
            AppOpenPromotion = appOpenView,
            Consent = consent,
        };
        return overlay;
    }

    /// <summary>A full-screen group whose dimmed backdrop takes every tap meant for the game below.</summary>
    static SceneObject FullScreenPanel(string name, Color? backdrop = null)
    {
        // The backdrop goes in first, so whatever a caller adds later is drawn above it.
        // BuildAppOpen looks it up by the name "Backdrop", so the name must match there.
        var panel = Fill(name);
        var dim = Fill("Backdrop");
        dim.AddComponent(new Panel { CornerRadius = 0, OutlineWidth = 0, ShadowOffset = 0 }).Fill(backdrop ?? Dim);
        panel.AddChild(dim);
        return panel;
    }

    static SceneObject Ribbon(string title)
    {
        // Anchored to the middle of the card's top edge with no offset, so half of its 150 height
        // stands above the card. The corner radius of 75 is half the height, which rounds the ends
        // fully.
        var header = Box("Header", 0, 0, 720, 150, 0.5f, 0);
        header.AddComponent(new Panel { CornerRadius = 75, OutlineWidth = 6, ShadowOffset = 10 })
            .Fill(Palette.Tint(Palette.Pink, 0.3f), Palette.Pink, 0.78f);
        header.AddChild(Label("Text", title, 64, Color.White, Palette.Plum, 5)).Rect.Stretch(40, 12, 40, 18);
        return header;
    }

    static SceneObject CloseButton(Assets assets, Action close)
    {
        // Centred 30 in and 30 down from the card's top right corner. At 140 across, it reaches 40
        // beyond both edges.
        var button = RoundButton("ButtonClose", assets.Sprite("Icons/Close"), Palette.Rose, -30, 30, 140, 1, 0);
        button.RequireComponent<Button>().OnClick.AddFixed(close);
        return button;
    }

    /// <summary>The small gold "Ad" mark every stand-in ad carries.</summary>
    static SceneObject AdTag(float x, float y, float anchorX = 0.5f, float anchorY = 0)
    {
        // The anchor picks the edge the offsets count from. On a stage, (85, 55) from the top left
        // leaves 30 free at the left and 24 above. On a banner, -90 from the right edge leaves 35
        // free.
        var tag = Box("AdTag", x, y, 110, 62, anchorX, anchorY);
        tag.AddComponent(new Panel { CornerRadius = 31, OutlineWidth = 4, ShadowOffset = 4 }).Fill(Palette.Tint(Palette.Gold, 0.3f), Palette.Gold, 0.75f);
        tag.AddChild(Label("Text", "Ad", 38, Color.White, Palette.Plum, 4)).Rect.Stretch(6, 2, 6, 6);
        return tag;
    }

    /// <summary>The coloured stage of a promotion: the salon's icon on a disc, with sparkles around it.</summary>
    static (SceneObject stage, PromotionView view) PromotionStage(Assets assets, float x, float y, float w, float h)
    {
        // Children are added from back to front: sparkles, disc with its icon, then the "Ad" mark.
        // The returned view still lacks its title and line, which PromotionTexts must supply.
        var stage = Box("Stage", x, y, w, h);
        var stagePanel = stage.AddComponent(new Panel { CornerRadius = 56, OutlineWidth = 6, ShadowOffset = 10 });
        var sparkles = new List<SceneObject>();
        (float x, float y, float size)[] spots = [(-0.36f, -0.32f, 110), (0.34f, -0.3f, 80), (-0.3f, 0.24f, 76), (0.36f, 0.2f, 118), (0.02f, -0.42f, 56)];
        for (var i = 0; i < spots.Length; i++)
        {
            var (sx, sy, size) = spots[i];
            // Positions are fractions of the stage, while sizes are fixed. On an 840 by 700 stage
            // the first sparkle lands at (-302.4, -224) and stays 110 across.
            var sparkle = Icon($"Sparkle{i + 1}", assets.Sprite("UI/Sparkle"), sx * w, sy * h, size);
            sparkles.Add(sparkle);
            stage.AddChild(sparkle);
        }
        // Taken from the shorter side so the disc fits both ways: 840 by 700 gives 406, and 840 by
        // 640 gives 371.2.
        var discSize = MathF.Min(w, h) * 0.58f;
        var disc = Box("IconDisc", 0, -h * 0.04f, discSize, discSize);
        var discPanel = disc.AddComponent(new Panel { CornerRadius = discSize / 2, OutlineWidth = 6, ShadowOffset = 12 });
        var icon = Icon("Icon", assets.Sprite("Icons/Spa"), 0, 0, discSize * 0.74f);
        stage.AddChild(disc.With(icon));
        stage.AddChild(AdTag(85, 55, 0, 0));
        var view = new PromotionView
        {
            Owner = stage,
            Icon = icon.RequireComponent<Image>(),
            Stage = stagePanel,
            DiscPanel = discPanel,
            Disc = disc,
            DiscHome = disc.Rect.AnchoredPosition,
            Sparkles = sparkles,
        };
        return (stage, view);
    }

    /// <summary>The promotion's title and line on the card, below its stage.</summary>
    static (SceneObject title, SceneObject line) PromotionTexts(PromotionView view, float y)
    {
        // Both texts stay empty until Show fills them. Here y is the title's centre, counted from
        // the card's centre, and the line is centred 110 below it.
        var title = Label("Promo", "", 70, Palette.Rose, Color.White, 6);
        title.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(880, 110));
        var line = Label("Line", "", 44, Palette.Plum);
        line.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, y + 110), new Vector2(820, 120));
        view.Title = title.RequireComponent<Text>();
        view.Line = line.RequireComponent<Text>();
        return (title, line);
    }

    static (SceneObject panel, PromotionView view) BuildInterstitial(Assets assets, AdsOverlay overlay)
    {
        var panel = FullScreenPanel("Interstitial");
        var card = Box("Card", 0, 0, 960, 1180);
        Card(card);
        // The stage spans -430 to 210 around the card's centre, so the title at 285, which is 110
        // high, starts 20 below it.
        var (stage, view) = PromotionStage(assets, 0, -110, 840, 640);
        var (title, line) = PromotionTexts(view, 285);
        card.With(Ribbon("Sponsored"), stage, title, line, CloseButton(assets, overlay.CloseInterstitial));
        panel.AddChild(card);
        return (panel.Hidden(), view);
    }

    static (SceneObject panel, PromotionView view) BuildAppOpen(Assets assets, AdsOverlay overlay)
    {
        var panel = FullScreenPanel("AppOpen");
        // Replaces the dim fill that FullScreenPanel has just applied. The lookup is by name and
        // assumes success, so renaming the backdrop would make this throw.
        panel.Find("Backdrop")!.RequireComponent<Panel>().Fill(Palette.Tint(Palette.Pink, 0.45f), Palette.Lilac, 0.8f);
        var welcome = Label("Title", "Welcome!", 120, Color.White, Palette.Plum, 10);
        welcome.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(960, 160));
        var card = Box("Card", 0, 40, 900, 1080);
        Card(card);
        var (stage, view) = PromotionStage(assets, 0, -150, 780, 640);
        var (title, line) = PromotionTexts(view, 300);
        card.With(stage, title, line);
        // Added to the panel rather than the card, so it sits near the screen's corner and has the
        // path "AppOpen/ButtonClose". Both this button and Continue end in CloseAppOpen.
        var close = RoundButton("ButtonClose", assets.Sprite("Icons/Close"), Palette.Rose, -90, 110, 140, 1, 0);
        close.RequireComponent<Button>().OnClick.AddFixed(overlay.CloseAppOpen);
        var proceed = PillButton("ButtonContinue", "Continue", Palette.Mint, 0, 760, 520, 150);
        proceed.RequireComponent<Button>().OnClick.AddFixed(overlay.CloseAppOpen);
        panel.With(welcome, card, close, proceed);
        return (panel.Hidden(), view);
    }

    /// <summary>A banner strip across the top or the bottom of the screen: icon, promotion, "Ad" mark; tapped, it opens what it promotes.</summary>
    static PromotionView Banner(string name, Assets assets, AdsOverlay overlay, bool top)
    {
        // The anchor is the top or bottom edge, and half the height moves the centre inwards, so
        // the strip lies flush with its edge. For 170 that is 85 down or 85 up.
        var strip = top
            ? Box(name, 0, BannerHeight / 2, 1080, BannerHeight, 0.5f, 0)
            : Box(name, 0, -BannerHeight / 2, 1080, BannerHeight, 0.5f, 1);
        strip.AddComponent(new Panel { CornerRadius = 0, OutlineWidth = 5, ShadowOffset = 8 })
            .Fill(Color.White, Palette.Tint(Palette.Pink, 0.75f), 0.8f);
        var discSize = BannerHeight - 36;
        // Starts at the left edge of the 1080-wide strip (-540), leaves a gap of 30, then adds
        // half the disc. With a disc of 134 the centre is at -443.
        var disc = Box("IconDisc", -540 + 30 + discSize / 2, 0, discSize, discSize);
        var discPanel = disc.AddComponent(new Panel { CornerRadius = discSize / 2, OutlineWidth = 5, ShadowOffset = 6 });
        var icon = Icon("Icon", assets.Sprite("Icons/Spa"), 0, 0, discSize * 0.78f);
        disc.AddChild(icon);
        var title = Label("Text", "", 54, Palette.Rose, Color.White, 5);
        // The 640-wide text runs from -330 to 310, between the disc, which ends at -376, and the
        // "Ad" mark, which starts at 395. Widening it much would run into one of them.
        title.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(-10, -28), new Vector2(640, 76));
        var line = Label("Line", "", 32, Palette.Plum);
        line.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(-10, 36), new Vector2(640, 50));
        var tag = AdTag(-90, 0, 1, 0.5f);
        strip.With(disc, title, line, tag);
        var view = new PromotionView
        {
            Owner = strip,
            Icon = icon.RequireComponent<Image>(),
            Title = title.RequireComponent<Text>(),
            Line = line.RequireComponent<Text>(),
            DiscPanel = discPanel,
        };
        // Hands over the view, not a promotion, so the handler can read Current at the moment of
        // the tap, after any number of Show calls.
        AddButton(strip).OnClick.AddFixed(() => overlay.TapBanner(view));
        // Beside every scene: the keys reach it by moving there, never by themselves.
        strip.AddComponent(new Salon.Platform.UI.Focus.FocusLastResort());
        strip.Hidden();
        return view;
    }

    /// <summary>
    /// Has no close control, so its buttons offer only the two answers. Both go through
    /// AnswerConsent and differ just in the value passed. The wording comes from DesktopConsent.
    /// </summary>
    static SceneObject ConsentForm(AdsOverlay overlay)
    {
        var panel = FullScreenPanel("ConsentForm");
        var card = Box("Card", 0, 0, 940, 1180);
        Card(card);
        // Subtracting half the card's height turns a distance from the top into an offset from the
        // centre: 300 below the top is -290. The shield then ends at 410, and the body text starts
        // at 430.
        var shield = Box("Icon", 0, 300 - 1180 / 2f, 220, 220);
        shield.AddComponent(new Image { Sprite = new VectorSprite("Ads/Shield", () => ShieldSvg), PreserveAspect = true, RaycastTarget = false });
        var body = Label("Text", DesktopConsent.FormText, 50);
        // Leaves a box 780 by 280 on the 940 by 1180 card. The 470 kept free below holds the note
        // and the buttons, so a longer form text needs these numbers changed together.
        body.Rect.Stretch(80, 430, 80, 470);
        var note = Label("Note", DesktopConsent.FormNote, 40, Palette.Plum.WithAlpha(0.75f));
        note.Rect.Place(new Vector2(0.5f, 1), new Vector2(0, -330), new Vector2(780, 150));
        // Centred 150 above the card's bottom edge. The two 360-wide buttons at -210 and 210 leave
        // a gap of 60 between them.
        var agree = PillButton("ButtonAgree", "Agree", Palette.Mint, -210, 1180 / 2f - 150, 360, 150);
        agree.RequireComponent<Button>().OnClick.AddFixed(() => overlay.AnswerConsent(ConsentAnswer.Agreed));
        var disagree = PillButton("ButtonDisagree", "Disagree", Palette.Rose, 210, 1180 / 2f - 150, 360, 150);
        disagree.RequireComponent<Button>().OnClick.AddFixed(() => overlay.AnswerConsent(ConsentAnswer.Declined));
        card.With(Ribbon(DesktopConsent.FormTitle), shield, body, note, agree, disagree);
        panel.AddChild(card);
        return panel.Hidden();
    }

    /// <summary>
    /// Braces here are interpolation holes for the two gradient colours. The stroke of 30 around
    /// radius 108 reaches out to 123, inside the 128 available, so the ring is not clipped.
    /// </summary>
    static string RingSvg(string top, string bottom) => $"""
        <svg xmlns="http://www.w3.org/2000/svg" width="256" height="256" viewBox="0 0 256 256">
        <defs><linearGradient id="g" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{top}"/><stop offset="1" stop-color="{bottom}"/></linearGradient></defs>
        <circle cx="128" cy="128" r="108" fill="none" stroke="url(#g)" stroke-width="30"/>
        </svg>
        """;

    /// <summary>
    /// The first path is the shield's shadow: the same outline as the second, moved down by 8. A
    /// change to the outline has to be made in both.
    /// </summary>
    const string ShieldSvg = """
        <svg xmlns="http://www.w3.org/2000/svg" width="256" height="256" viewBox="0 0 256 256">
        <defs><linearGradient id="s" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#D2C4FF"/><stop offset="1" stop-color="#B49CFF"/></linearGradient>
        <linearGradient id="h" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#FFB3CF"/><stop offset="1" stop-color="#FF8FB8"/></linearGradient></defs>
        <path d="M128 30 L210 60 Q212 152 128 226 Q44 152 46 60 Z" transform="translate(0,8)" fill="#5B2A5E" opacity="0.16"/>
        <path d="M128 30 L210 60 Q212 152 128 226 Q44 152 46 60 Z" fill="url(#s)" stroke="#8670D9" stroke-width="9" stroke-linejoin="round"/>
        <path d="M128 172 C80 140 84 100 108 98 C120 97 126 106 128 112 C130 106 136 97 148 98 C172 100 176 140 128 172 Z" fill="url(#h)" stroke="#E0628F" stroke-width="7" stroke-linejoin="round"/>
        <ellipse cx="102" cy="76" rx="14" ry="7" transform="rotate(-25 102 76)" fill="#FFFFFF" opacity="0.6"/>
        <path d="M196 18Q197.6 32.4 212 34Q197.6 35.6 196 50Q194.4 35.6 180 34Q194.4 32.4 196 18Z" fill="#FFC94D"/>
        </svg>
        """;

    /// <summary>
    /// Drawn as a full bar, since the image's FillAmount decides how much of it shows. The gradient
    /// runs from left to right, along the direction of the fill.
    /// </summary>
    const string BarSvg = """
        <svg xmlns="http://www.w3.org/2000/svg" width="256" height="32" viewBox="0 0 256 32">
        <defs><linearGradient id="g" x1="0" y1="0" x2="1" y2="0"><stop offset="0" stop-color="#FF8FB8"/><stop offset="1" stop-color="#E8507F"/></linearGradient></defs>
        <rect x="0" y="0" width="256" height="32" rx="16" fill="url(#g)"/>
        </svg>
        """;
}
