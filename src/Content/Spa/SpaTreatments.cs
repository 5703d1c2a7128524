using System.Numerics;
using Salon.Content.Look;
using Salon.Content.MakeUp;
using Salon.Content.Shell;
using Salon.Game.Shell;
using Salon.Game.Spa;
using Salon.Platform.Animation;
using Salon.Platform.Audio;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Physics;
using Salon.Platform.UI;
using static Salon.Content.Shell.Widgets;

namespace Salon.Content.Spa;

/// <summary>
/// The treatments of the two spa scenes. What a tool works on (dirt, spots, stray hairs, foam) lies on
/// her, in the art box, so it moves with her; the tools rest in a tray below her face, one step's tools
/// at a time, with a hint above saying what to do and a ring circling the tool to take. Each finished
/// step plays the success sound and sparkles on her face.
/// </summary>
public static partial class SpaTreatments
{
    public const string LayerName = "Treatment";
    public const string HintPath = LayerName + "/Hint/Text";

    /// <summary>The tray's middle, between the columns, below her face (canvas units).</summary>
    public static readonly Vector2 Tray = new(RigFraming.BetweenColumns, 1500);

    public const float ToolSize = 190;

    /// <summary>The tray's size; the tool list lies in it, so every step's tools rest in the same place.</summary>
    const float TrayWidth = 500, TrayHeight = 250, ToolRow = ToolSize + 20;
    // How long serum and cream take to soak in once their step is done.
    const float SoakTime = 1.2f;

    /// <summary>What one scene's treatment is being built from.</summary>
    sealed class Build(SalonParts parts)
    {
        public readonly Assets Assets = parts.Scene.Engine.Assets;
        public readonly SceneObject Character = parts.Character;
        public readonly SceneObject Layer = Fill(LayerName);
        public readonly SpaTreatment Treatment = new();

        /// <summary>The tools that rest in the tray: the tray shows while one of them is in use.</summary>
        public readonly HashSet<SceneObject> TrayTools = [];

        /// <summary>The rows of the tool list: the list shows while one of them is in use.</summary>
        public readonly HashSet<SceneObject> ListRows = [];

        public SceneObject? ToolListView => toolList;

        /// <summary>An object on her, at art-box coordinates (centre x, y and size in the 600 × 1500 box).</summary>
        public SceneObject OnHer(string name, float x, float y, float w, float h, string? art = null, SceneObject? parent = null)
        {
            var o = new SceneObject(name);
            o.Rect.AnchorMin = new Vector2((x - w / 2) / CharacterRig.ArtWidth, (y - h / 2) / CharacterRig.ArtHeight);
            o.Rect.AnchorMax = new Vector2((x + w / 2) / CharacterRig.ArtWidth, (y + h / 2) / CharacterRig.ArtHeight);
            o.Rect.SizeDelta = Vector2.Zero;
            if (art != null) o.AddComponent(new Image { Sprite = Assets.Sprite(art), PreserveAspect = true, RaycastTarget = false });
            if (parent != null) parent.AddChild(o);
            else OnHerLayer(o);
            return o;
        }

        /// <summary>
        /// A picture over her whole art box (a mask) whose collider covers only her face, so a tool counts as on
        /// it where the picture shows.
        /// </summary>
        public SceneObject FaceOverlay(string name, string art, bool visible)
        {
            var o = OnHer(name, 300, 750, 600, 1500, art);
            if (!visible) o.GetComponent<Image>()!.Color = Color.White.WithAlpha(0);
            var k = RigFraming.HeadAndShoulders.Height / CharacterRig.ArtHeight;
            o.AddComponent(new BoxCollider2D { Size = new Vector2(200, 230) * k, Offset = new Vector2(FaceCentre.X - 300, FaceCentre.Y + 10 - 750) * k });
            return o;
        }

        // Under the spa items she wears: a face mask from the list covers the dirt it is put on over.
        void OnHerLayer(SceneObject o)
        {
            var spa = Character.Children.FirstOrDefault(c => c.Name.StartsWith("spa_holder_", StringComparison.Ordinal));
            Character.AddChild(o, spa?.SiblingIndex ?? -1);
        }

        /// <summary>A group on her that fills the art box (the dirt, the foam): its members are placed in art units.</summary>
        public SceneObject Group(string name)
        {
            var g = Fill(name);
            OnHerLayer(g);
            return g;
        }

        /// <summary>A tool resting in the tray, <paramref name="slot"/> places from the middle (-1, 0, 1).</summary>
        public SceneObject Tool(string name, string art, float slot = 0, float size = ToolSize)
        {
            var o = Box(name, Tray.X + slot * 170, Tray.Y + 20, size, size, 0, 0);
            o.AddComponent(new Image { Sprite = Assets.Sprite(art), PreserveAspect = true });
            Layer.AddChild(o);
            TrayTools.Add(o);
            return o;
        }

        SceneObject? toolList;

        /// <summary>
        /// A drag tool resting in the tool list in the tray: the list is the scroll view four levels above
        /// the tool, and the tool comes out once the finger passes the pull-out line, which the tray lies
        /// beyond, so it comes out at once. Returns the tool; its row is what a step shows.
        /// </summary>
        public (SceneObject Row, ItemDrag Drag) ListTool(string name, string art)
        {
            toolList ??= ToolList();
            var row = Box(name + "Row", 0, 0, ToolRow, ToolRow, 0, 0);
            var tool = Box(name, ToolRow / 2, ToolRow / 2, ToolSize - 20, ToolSize - 20, 0, 0);
            tool.AddComponent(new Image { Sprite = Assets.Sprite(art), PreserveAspect = true });
            tool.AddComponent(new BoxCollider2D());
            tool.AddComponent(new Rigidbody2D());
            var drag = tool.AddComponent(new ItemDrag { backToStartPosition = true, targetsToBeDone = 1 });
            toolList.Find("Viewport/Content")!.AddChild(row.With(tool));
            ListRows.Add(row);
            return (row, drag);
        }

        // Over the tray's card, one step's row at a time in its middle.
        SceneObject ToolList()
        {
            var view = Box("ToolList", Tray.X, Tray.Y + 20, TrayWidth, TrayHeight, 0, 0);
            var side = (TrayWidth - ToolRow) / 2;
            ScrollRect.BuildList(view, horizontal: true, spacing: 10, new Padding(side, (TrayHeight - ToolRow) / 2, side, 0));
            Layer.AddChild(view);
            return view;
        }

        /// <summary>A burst of sparkles (a particle effect, or a template for copies when hidden).</summary>
        public SceneObject Burst(string name, SceneObject parent, float radius, int count, string art = "UI/Sparkle", int seed = 1)
        {
            var o = Box(name, 0, 0, 2 * radius, 2 * radius, 0, 0);
            var random = new Random(seed);
            for (var i = 0; i < count; i++)
            {
                var angle = (i + (float)random.NextDouble() * 0.6f) * MathF.Tau / count;
                var r = radius * (0.4f + 0.6f * (float)random.NextDouble());
                o.AddChild(Icon("Sparkle" + i, Assets.Sprite(art), MathF.Cos(angle) * r, MathF.Sin(angle) * r, 34 + 26 * (float)random.NextDouble()));
            }
            o.AddComponent(new SparkleBurst { lifetime = 0.45f, stagger = 0.03f });
            parent.AddChild(o);
            return o;
        }

        public AudioClip Sound(string name) => Assets.Clip(name);
    }

    // Art-box places on her face.
    static readonly Vector2 FaceCentre = new(300, 240);
    static readonly Vector2 LeftEye = new(256, 226), RightEye = new(344, 226);

    public static void AddSpa1(SalonParts parts)
    {
        var b = new Build(parts);
        var face = FaceArea(b);
        var steps = b.Treatment.steps;
        steps.Add(Sponge(b));
        steps.Add(Shower(b, face));
        steps.Add(CottonPad(b));
        steps.Add(SteamTowel(b));
        steps.Add(MaskBrush(b));
        steps.Add(Cucumbers(b, face));
        Finish(b, parts, "All fresh! Tap Next for more spa.");
    }

    public static void AddSpa2(SalonParts parts)
    {
        var b = new Build(parts);
        var face = FaceArea(b);
        var steps = b.Treatment.steps;
        steps.Add(Tweezers(b));
        var foam = b.Group("Foam");
        steps.Add(FoamPump(b, face, foam));
        steps.Add(RinseTowel(b, foam));
        steps.Add(Serum(b, face));
        steps.Add(Cream(b));
        steps.Add(PeelOffMask(b));
        Finish(b, parts, "Glowing! Tap Next for makeup.");
    }

    /// <summary>Her face, where the tools work: what the drops, stamps and slices test against.</summary>
    static SceneObject FaceArea(Build b)
    {
        var face = b.OnHer("FaceArea", FaceCentre.X, FaceCentre.Y + 10, 220, 250);
        face.AddComponent(new SpriteRenderer());
        return face;
    }

    // ---- spa 1 ----

    /// <summary>The sponge rubs the dirt off her face: each smudge fades while it is rubbed.</summary>
    static TreatmentStep Sponge(Build b)
    {
        var dirt = b.Group("Dirt");
        var (row, sponge) = b.ListTool("Sponge", "Spa/Sponge");
        // Its middle does the work, so one smudge is rubbed at a time.
        sponge.Owner.RequireComponent<BoxCollider2D>().Size = new Vector2(90, 70);
        var smudges = new (float X, float Y, float Size)[] { (262, 158, 70), (350, 262, 64), (236, 276, 58), (300, 334, 50) };
        for (var i = 0; i < smudges.Length; i++)
        {
            var (x, y, size) = smudges[i];
            var smudge = b.OnHer("Dirt" + i, x, y, size, size, "Spa/Dirt0" + (i + 1), dirt);
            sponge.targets.Add(smudge.AddComponent(new BoxCollider2D()));
            smudge.AddComponent(new TargetCondition_FadeOut { effectTriggerEnum = EEffectTriggerEnum.OnRub, fadeAmount = 30 });
        }
        sponge.targetsToBeDone = smudges.Length;
        sponge.itemDone.AddFixed(b.Treatment.StepDone);
        return new TreatmentStep { Name = "Sponge", Hint = "Rub the dirt off with the sponge!", Show = [row], Pointer = sponge.Owner };
    }

    /// <summary>The shower leaves drops that run down her face while it is dragged over it.</summary>
    static TreatmentStep Shower(Build b, SceneObject face)
    {
        const int sprays = 50;
        var holder = b.Group("Drops");
        // A spray of three drops, running down together.
        var drop = b.OnHer("Drops", 300, 240, 40, 40, parent: holder);
        foreach (var (x, y, size) in (ReadOnlySpan<(float, float, float)>)[(-16, -14, 26), (18, 2, 18), (-2, 22, 20)])
            drop.AddChild(Icon("Drop", b.Assets.Sprite("Spa/Drop"), x, y, size));
        drop.AddComponent(new Droplet { speed = 260 });
        drop.SetActive(false);
        var shower = b.Tool("Shower", "Spa/Shower");
        // The drops leave the shower's head, up and left of its middle.
        shower.Rect.Pivot = new Vector2(0.34f, 0.42f);
        shower.Rect.AnchoredPosition += new Vector2(-0.16f, -0.08f) * ToolSize;
        var handler = shower.AddComponent(new UIDragHandler { objectTemplate = drop, colorImage = face, test_paretn = holder });
        return new TreatmentStep { Name = "Shower", Hint = "Rinse her face with the shower!", Show = [shower], Done = () => handler.Stamped >= sprays };
    }

    /// <summary>The cotton pad wipes the spots, each marked by a spinning ring while the pad is held.</summary>
    static TreatmentStep CottonPad(Build b)
    {
        var spots = b.Group("Spots");
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(236, 160), (352, 172), (226, 290), (376, 300), (318, 336)])
            b.OnHer("Spot", x, y, 26, 26, "Spa/Spot", spots).AddComponent(new CircleCollider2D { IsTrigger = false });
        var ring = b.Burst("Poof", b.Layer, 60, 6, seed: 11);
        var indicator = Box("Ring", 0, 0, 90, 90, 0, 0);
        indicator.AddComponent(new Image { Sprite = b.Assets.Sprite("Spa/Indicator"), RaycastTarget = false });
        b.Layer.AddChild(indicator.Hidden());
        var pad = b.Tool("CottonPad", "Spa/CottonPad0");
        pad.AddComponent(new BoxCollider2D { IsTrigger = false, Size = new Vector2(120, 120) });
        pad.AddComponent(new Rigidbody2D());
        pad.AddComponent(new AudioSource { Loop = true });
        pad.AddComponent(new DragUIImageChangeAnimationCollsion_Indication
        {
            parentObject = spots,
            dragSound = b.Sound("scrub"),
            collisionParticles = ring.GetComponent<SparkleBurst>(),
            animationDuration = 0.12f,
            animationSprites = [.. Enumerable.Range(0, 4).Select(i => (Sprite)b.Assets.Sprite("Spa/CottonPad" + i))],
            collisionIndicatorTemplate = indicator,
        });
        return new TreatmentStep { Name = "Cotton pad", Hint = "Wipe the spots away with the cotton pad!", Show = [pad], Done = () => AllGone(spots) };
    }

    /// <summary>
    /// The warm towel rests on her face for the right time: lifted too soon nothing happens, between one and
    /// three seconds her skin glows and the step is done, left on too long it is too hot and she waits for another try.
    /// </summary>
    static TreatmentStep SteamTowel(Build b)
    {
        var (row, towel) = b.ListTool("SteamTowel", "Spa/SteamTowel");
        towel.scaleWhenGrabbed = true;
        towel.scaleVector = new Vector3(2.4f, 2.4f, 1);
        var glow = b.OnHer("SteamGlow", 300, 750, 600, 1500, "Spa/SteamGlow");
        var fade = glow.AddComponent(new OtherBasicEffects());
        glow.SetActive(false);
        var target = b.OnHer("SteamTarget", FaceCentre.X, FaceCentre.Y, 120, 140);
        towel.targets.Add(target.AddComponent(new BoxCollider2D()));
        var timing = target.AddComponent(new TargetCondition_RightAmountOfTime { effectTriggerEnum = EEffectTriggerEnum.OnTriggerStay, minTime = 1, maxTime = 3 });
        const string hint = "Rest the warm towel on her face, not too long!";
        timing.event_BecameGoodDone.AddFixed(() => b.Treatment.Say("Perfect! Lift the towel now!"));
        timing.event_BecameOverDone.AddFixed(() => b.Treatment.Say("Too hot! Lift it and try again."));
        timing.event_TargetFail.AddFixed(() =>
        {
            SoundManager.Instance?.Play_FailSound();
            b.Treatment.Say(hint);
        });
        timing.event_TargetDone.AddFixed(() => fade.Effect_SoftAppear(0.04f));
        towel.itemDone.AddFixed(b.Treatment.StepDone);
        return new TreatmentStep { Name = "Warm towel", Hint = hint, Show = [row, target], Pointer = towel.Owner };
    }

    /// <summary>The brush paints the clay mask on: it shows more with every stroke.</summary>
    static TreatmentStep MaskBrush(Build b)
    {
        var (row, brush) = b.ListTool("MaskBrush", "Spa/MaskBrush");
        var mask = b.FaceOverlay("BrushedMask", "Spa/BrushMask", visible: false);
        brush.targets.Add(mask.GetComponent<Collider2D>()!);
        mask.AddComponent(new TargetCondition_FadeIn { effectTriggerEnum = EEffectTriggerEnum.OnRub, fadeAmount = 14 });
        brush.itemDone.AddFixed(b.Treatment.StepDone);
        return new TreatmentStep { Name = "Clay mask", Hint = "Brush the clay mask on her face!", Show = [row, mask], Keep = [mask], Pointer = brush.Owner };
    }

    /// <summary>Two cucumber slices, each dragged onto her face, take their place on her eyes and stay.</summary>
    static TreatmentStep Cucumbers(Build b, SceneObject face)
    {
        var glow = b.OnHer("EyesGlow", 300, 228, 230, 90, "Spa/Glow");
        glow.SetActive(false);
        var slices = new List<Drag_Latest>();
        foreach (var (eye, slot) in (ReadOnlySpan<(Vector2, float)>)[(LeftEye, -0.6f), (RightEye, 0.6f)])
        {
            var place = b.OnHer("CucumberPlace", eye.X, eye.Y, 84, 84);
            var slice = b.Tool("Cucumber", "Spa/Cucumber", slot, 150);
            slices.Add(slice.AddComponent(new Drag_Latest
            {
                Rects = [face],
                fixed_position = place,
                fixed_object_parent = b.Character,
                Where_To_Tool_Work = glow,
                tool_fix_sound = b.Sound("kiss"),
            }));
        }
        return new TreatmentStep
        {
            Name = "Cucumbers",
            Hint = "Put cucumber slices on her eyes!",
            Show = [.. slices.Select(s => s.Owner)],
            Keep = [.. slices.Select(s => s.Owner)],
            Done = () => slices.All(s => s.HasSnapped),
        };
    }

    // ---- spa 2 ----

    /// <summary>The tweezers pluck the stray hairs between and under her brows.</summary>
    static TreatmentStep Tweezers(Build b)
    {
        var hairs = b.Group("StrayHairs");
        foreach (var (x, y, turn) in (ReadOnlySpan<(float, float, float)>)[(292, 182, -20), (310, 186, 25), (222, 196, 10), (380, 194, -15), (300, 168, 0)])
        {
            var hair = b.OnHer("Hair", x, y, 22, 22, "Spa/StrayHair", hairs);
            hair.Rect.RotationZ = turn;
            hair.AddComponent(new BoxCollider2D { IsTrigger = false });
        }
        var pluck = b.Burst("Pluck", b.Layer, 40, 5, seed: 12);
        var tweezers = b.Tool("Tweezers", "Spa/Tweezers");
        tweezers.AddComponent(new BoxCollider2D { IsTrigger = false, Size = new Vector2(60, 60), Offset = new Vector2(-55, 55) });
        tweezers.AddComponent(new Rigidbody2D());
        tweezers.AddComponent(new AudioSource());
        tweezers.AddComponent(new DragUIWithCollision
        {
            parentObject = hairs,
            beginDragSprite = b.Assets.Sprite("Spa/TweezersClosed"),
            collisionParticles = pluck.GetComponent<SparkleBurst>(),
        });
        return new TreatmentStep { Name = "Tweezers", Hint = "Pluck the stray hairs with the tweezers!", Show = [tweezers], Done = () => AllGone(hairs) };
    }

    /// <summary>The pump leaves foam on her face wherever it is dragged over it.</summary>
    static TreatmentStep FoamPump(Build b, SceneObject face, SceneObject foam)
    {
        const int bubbles = 36;
        var bubble = b.OnHer("Bubble", 300, 240, 44, 44, "Spa/Bubble", foam);
        bubble.AddComponent(new CircleCollider2D());
        bubble.SetActive(false);
        var pump = b.Tool("FoamPump", "Spa/FoamPump");
        pump.AddComponent(new UIDragHandler());
        pump.AddComponent(new DragAndInstantiateArea { objectTemplate = bubble, spawnArea = face });
        return new TreatmentStep
        {
            Name = "Foam",
            Hint = "Foam up her face with the pump!",
            Show = [pump],
            Done = () => foam.Children.Count(c => c.ActiveSelf && !c.IsDestroyed) >= bubbles,
        };
    }

    /// <summary>The towel takes the foam away: every bubble it touches pops.</summary>
    static TreatmentStep RinseTowel(Build b, SceneObject foam)
    {
        var pop = b.Burst("Pop", b.Layer, 30, 4, seed: 13).Hidden();
        // Every bubble taken away pops.
        pop.AddComponent(new AudioSource { Clip = b.Sound("pop"), PlayOnAwake = true });
        var shine = b.Burst("Shine", b.Layer, 120, 9, seed: 14).Hidden();
        var towel = b.Tool("RinseTowel", "Spa/RinseTowel");
        towel.AddComponent(new BoxCollider2D { Size = new Vector2(150, 110) });
        towel.AddComponent(new Rigidbody2D());
        towel.AddComponent(new UIDragHandler());
        towel.AddComponent(new CollissionScript { check_component = foam, Particles = pop, Particles1 = shine, CollisionCounterLimit = 30 });
        return new TreatmentStep { Name = "Rinse towel", Hint = "Wipe the foam off with the towel!", Show = [towel], Done = () => AllGone(foam) };
    }

    /// <summary>The cream is rubbed into her cheeks until it has been rubbed for two seconds.</summary>
    static TreatmentStep Cream(Build b)
    {
        var (row, jar) = b.ListTool("CreamJar", "Spa/CreamJar");
        var cream = b.OnHer("Cream", 300, 750, 600, 1500, "Spa/Cream");
        var appear = cream.AddComponent(new OtherBasicEffects());
        cream.SetActive(false);
        var cheeks = b.OnHer("Cheeks", FaceCentre.X, 280, 220, 90);
        jar.targets.Add(cheeks.AddComponent(new BoxCollider2D()));
        cheeks.AddComponent(new TargetCondition_FinishAfterPeriodOfTime { effectTriggerEnum = EEffectTriggerEnum.OnRub, periodOfTime = 2 });
        // The cream shows on the first touch and stays as it is rubbed in.
        jar.onTriggerEnter.AddFixed(() =>
        {
            if (!cream.ActiveSelf) appear.Effect_SoftAppear(0.03f);
        });
        jar.itemDone.AddFixed(b.Treatment.StepDone);
        // Rubbed in, it soaks away rather than staying as white patches.
        return new TreatmentStep { Name = "Cream", Hint = "Rub the cream into her cheeks!", Show = [row, cheeks], Keep = [cream], Pointer = jar.Owner, End = () => cream.FadeTo(0, SoakTime) };
    }

    /// <summary>The peel-off mask goes on by itself; the tab peels it away as it is rubbed.</summary>
    static TreatmentStep PeelOffMask(Build b)
    {
        var (row, tab) = b.ListTool("PeelTab", "Spa/PeelTab");
        var mask = b.FaceOverlay("PeelMask", "Spa/PeelMask", visible: true);
        var appear = mask.AddComponent(new OtherBasicEffects());
        mask.SetActive(false);
        tab.targets.Add(mask.GetComponent<Collider2D>()!);
        mask.AddComponent(new TargetCondition_FadeOut { effectTriggerEnum = EEffectTriggerEnum.OnRub, fadeAmount = 12 });
        tab.itemDone.AddFixed(b.Treatment.StepDone);
        return new TreatmentStep { Name = "Peel-off mask", Hint = "Peel the mask off with the tab!", Show = [row], Begin = () => appear.Effect_SoftAppear(0.05f), Pointer = tab.Owner };
    }

    /// <summary>The dropper dabs golden serum on her face; the drops soak in once there are enough.</summary>
    static TreatmentStep Serum(Build b, SceneObject face)
    {
        const int drops = 24;
        var serum = b.Group("Serum");
        var dabs = Fill("Dabs");
        serum.AddChild(dabs);
        var drop = b.OnHer("SerumDrop", 300, 240, 22, 22, "Spa/SerumDrop", b.Character);
        drop.SetActive(false);
        var dropper = b.Tool("Dropper", "Spa/Dropper");
        var working = dropper.AddComponent(new AudioSource());
        dropper.AddComponent(new Drag1 { Rects = [face], paint_object = drop, color_paint_child = [serum], tool_working_sound = working });
        return new TreatmentStep { Name = "Serum", Hint = "Dab the golden serum on her face!", Show = [dropper], Done = () => dabs.ChildCount >= drops, End = () => serum.FadeTo(0, SoakTime) };
    }

    // ---- the frame around the steps ----

    /// <summary>The tray, the hint, the circling ring, the success sparkles; the layer goes just above the salon's panel.</summary>
    static void Finish(Build b, SalonParts parts, string finished)
    {
        var tray = Box("Tray", Tray.X, Tray.Y + 20, TrayWidth, TrayHeight, 0, 0);
        Card(tray, Palette.Tint(Palette.Mint, 0.75f), Palette.Tint(Palette.Mint, 0.45f), 60).RaycastTarget = false;
        b.Layer.AddChild(tray);
        tray.SetSiblingIndex(0);
        foreach (var step in b.Treatment.steps.Where(s => s.Show.Any(b.TrayTools.Contains))) step.Show = [.. step.Show, tray];
        if (b.ToolListView is { } list)
            foreach (var step in b.Treatment.steps.Where(s => s.Show.Any(b.ListRows.Contains))) step.Show = [.. step.Show, tray, list];

        // Two lines of a size read at a glance: the longest hints take both.
        var hint = Box("Hint", Tray.X, Tray.Y - 190, 560, 130, 0, 0);
        Card(hint, Palette.Cream, Palette.Tint(Palette.Pink, 0.6f), 50).RaycastTarget = false;
        var text = Label("Text", "", 36, Palette.Plum);
        text.Rect.Stretch(24, 12, 24, 12);
        hint.AddChild(text);
        b.Layer.AddChild(hint);

        var ring = Box("Pointer", Tray.X, Tray.Y, 70, 70, 0, 0);
        ring.AddComponent(new Image { Sprite = b.Assets.Sprite("UI/Sparkle"), RaycastTarget = false });
        b.Layer.AddChild(ring);
        var pointer = ring.AddComponent(new MoveUIImage { radius = 95, rotationSpeed = 3 });

        var faceCentre = MakeUpSceneBuilder.ArtToCanvas(FaceCentre);
        var success = b.Burst("Success", b.Layer, 240, 12, seed: 15);
        success.Rect.AnchoredPosition = faceCentre;

        // The drag tools go no higher than the top bar.
        if (parts.Canvas.Find(ItemDrag.TopLimitPath) == null) parts.Canvas.AddChild(Box(ItemDrag.TopLimitPath, 540, TopBar.Height, 10, 10, 0, 0));
        b.Treatment.hint = text.GetComponent<Text>();
        b.Treatment.success = success;
        b.Treatment.pointer = pointer;
        b.Treatment.finishedHint = finished;
        // Done: "Next" beats gently to lead on.
        if (parts.Panel.Find(SalonSceneBuilder.NextButtonName) is { } next)
            b.Treatment.finished.AddFixed(() => next.ScaleTo(new Vector3(1.1f, 1.1f, 1), 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.PingPong));
        b.Layer.AddComponent(b.Treatment);
        parts.Canvas.AddChild(b.Layer);
        b.Layer.SetSiblingIndex(parts.Panel.SiblingIndex + 1);
    }

    static bool AllGone(SceneObject group) => group.Children.All(c => c.IsDestroyed || !c.ActiveSelf);
}
