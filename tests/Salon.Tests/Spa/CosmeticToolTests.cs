/*
 * Drives the spa tools and their helpers with pointer gestures in a ToolScene and checks where
 * things end up, what is drawn and what is logged. SpriteToolTests covers tools that work inside
 * an area, WipingToolTests those that destroy members of a group by touching them, and
 * DragHelperTests the copying, counting and circling components. Objects are built and wired
 * first, then the scene is loaded, and then gestures or direct calls follow. Positions are canvas
 * units with y growing downwards, mostly compared to within half a unit.
 */
using System.Numerics;
using Salon.Content.Shell;
using Salon.Game.Shell;
using Salon.Game.Spa;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Physics;
using Salon.Platform.UI;
using Salon.Tests.Platform;

namespace Salon.Tests.Spa;

/// <summary>The sprite tools: work steps inside the area, snapping, the shared count, release.</summary>
public sealed class SpriteToolTests
{
    static readonly Vector2 FaceCentre = new(540, 600);

    /// <summary>
    /// Puts a tool below the face, at y 1500, with the face as its working area. Sorting order 4 is
    /// the resting value that the tests expect to change and come back. Without fixedAt the tool
    /// has no place to snap to.
    /// </summary>
    static T Tool<T>(ToolScene scene, string name, float x, SceneObject face, SceneObject? fixedAt = null) where T : SpriteTool, new()
    {
        var o = scene.Box(name, x, 1500);
        o.AddComponent(new SpriteRenderer { SortingOrder = 4 });
        return o.AddComponent(new T { Rects = [face], fixed_position = fixedAt });
    }

    [Fact]
    public void Two_tools_share_one_count_and_only_the_snap_that_reaches_the_limit_notifies_its_own_target()
    {
        using var scene = new ToolScene();
        var face = scene.Box("Face", FaceCentre.X, FaceCentre.Y, 400).RemoveImageHits();
        var place = scene.Box("Place", FaceCentre.X, FaceCentre.Y, 10).RemoveImageHits();
        var probes = new[] { new DoneProbe(), new DoneProbe() };
        var tools = new[] { Tool<Drag1>(scene, "ToolA", 300, face, place), Tool<Drag1>(scene, "ToolB", 800, face, place) };
        for (var i = 0; i < 2; i++)
        {
            scene.Box("Target" + i, 100 + i * 100, 100, 10).AddComponent(probes[i]);
            tools[i].target_object = probes[i].Owner;
            tools[i].function_Name = nameof(DoneProbe.Done);
            // The method to notify is given by name; nameof keeps the text in step when Done is
            // renamed.
            tools[i].drag_couting_limit = 3;
        }
        scene.Load();

        // One drag event inside the area each: A, B, A (the third: A's target), B.
        foreach (var (i, calls) in (ReadOnlySpan<(int, string)>)[(0, "00"), (1, "00"), (0, "10"), (1, "10")])
        {
            // Measured before each drag, as the position the tool must return to.
            var rest = scene.CanvasCentre(tools[i].Owner);
            // One step makes a single drag event, at (540, 650). That lies inside the face, which
            // spans y 400 to 800, so each drag adds one to the count.
            scene.Drag(rest, FaceCentre + new Vector2(0, 50), steps: 1);
            // The digits are the calls to A's and B's probes. The third event brings the shared
            // count to the limit of 3 through A, giving "10"; the fourth comes through B at count
            // 4 and notifies nobody.
            Assert.Equal(calls, $"{probes[0].Calls}{probes[1].Calls}");
            // Let go, the tool is back where it was pressed.
            Assert.True(Vector2.Distance(rest, scene.CanvasCentre(tools[i].Owner)) < 0.5f);
        }
        // The count lives in GameManager, not in the tools, and goes on past the limit.
        Assert.Equal(4, GameManager.Instance.drag_couting);
    }

    [Fact]
    public void A_snapped_placing_tool_stays_where_it_snapped_and_takes_no_more_presses()
    {
        using var scene = new ToolScene();
        var face = scene.Box("Face", FaceCentre.X, FaceCentre.Y, 400).RemoveImageHits();
        // Set apart from the face's centre, where the pointer lets go, so that a snapped tool can
        // be told from one merely dropped there.
        var place = scene.Box("Place", 600, 560, 10).RemoveImageHits();
        place.AddComponent(new SpriteRenderer { SortingOrder = 7 });
        var tool = Tool<Drag_Latest>(scene, "Cucumber", 540, face, place);
        scene.Load();

        scene.Drag(new Vector2(540, 1500), FaceCentre, steps: 3);
        Assert.True(Vector2.Distance(new Vector2(600, 560), scene.CanvasCentre(tool.Owner)) < 0.5f);
        // The tool has taken over the order of its place, 7, instead of going back to its own 4.
        Assert.Equal(7, tool.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.Contains("testtttt", scene.Host.LogSink.Messages);

        // Presses the tool where it now lies and pulls it far away; a tool that still took presses
        // would leave (600, 560).
        scene.Drag(new Vector2(600, 560), new Vector2(200, 1700), steps: 3);
        Assert.True(Vector2.Distance(new Vector2(600, 560), scene.CanvasCentre(tool.Owner)) < 0.5f);
    }

    [Fact]
    public void A_painting_tool_stamps_only_inside_its_area_is_drawn_on_top_while_pressed_and_needs_an_area()
    {
        using var scene = new ToolScene();
        var face = scene.Box("Face", FaceCentre.X, FaceCentre.Y, 400).RemoveImageHits();
        var paint = scene.Box("Paint", 0, 0, 10).RemoveImageHits();
        // The stamps are collected in this child of the paint object, not in the paint object
        // itself.
        paint.AddChild(new SceneObject("Strokes"));
        var drop = scene.Box("Drop", 0, 0, 20).RemoveImageHits().Hidden();
        var brush = Tool<Drag1>(scene, "Brush", 540, face);
        brush.paint_object = drop;
        brush.color_paint_child = [paint];
        // Has the same drop and paint as the brush but an empty area list, so only the missing
        // area can keep it from stamping.
        var idle = Tool<Drag1>(scene, "Idle", 900, face);
        idle.Rects = [];
        idle.paint_object = drop;
        idle.color_paint_child = [paint];
        scene.Load();

        // From below the area into it in ten steps: the last four land inside.
        scene.Drag(new Vector2(540, 1500), new Vector2(540, 700), steps: 10, release: false);
        // The button is still down, since the drag was made without release.
        Assert.Equal(SpriteTool.RaisedOrder, brush.GetComponent<SpriteRenderer>()!.SortingOrder);
        var strokes = paint.Find("Strokes")!;
        // The ten events lie 80 apart. The one at y 860 is still below the face, and those at 780
        // and 700 are inside, which makes two stamps.
        Assert.Equal(2, strokes.ChildCount);
        // The drop that serves as template is hidden, so its copies have to be switched on to be
        // seen.
        Assert.All(strokes.Children, s => Assert.True(s.ActiveSelf));
        Assert.True(Vector2.Distance(new Vector2(540, 700), scene.CanvasCentre(strokes.GetChild(1))) < 0.5f);
        scene.Up(new Vector2(540, 700));
        Assert.Equal(4, brush.GetComponent<SpriteRenderer>()!.SortingOrder);

        // The last of the four events is at the face's centre, where a tool with an area would
        // stamp; the number of strokes stays at 2.
        scene.Drag(new Vector2(900, 1500), FaceCentre, steps: 4);
        Assert.Equal(2, strokes.ChildCount);
    }
    /// <summary>
    /// Follows the hint arrow through load, press, work step and release. The tool moves it between
    /// two marker objects, shows the work area while pressed, and loads its two pictures by folder
    /// and name.
    /// </summary>
    [Fact]
    public void The_hint_arrow_moves_to_the_area_on_a_press_and_back_on_release_and_the_picture_swaps()
    {
        using var scene = new ToolScene();
        var face = scene.Box("Face", FaceCentre.X, FaceCentre.Y, 400).RemoveImageHits();
        var arrow = scene.Box("Arrow", 0, 0, 60).RemoveImageHits();
        arrow.AddComponent(new LeftArrow());
        var self = scene.Box("Self", 300, 1380, 10).RemoveImageHits();
        var next = scene.Box("Next", FaceCentre.X, 380, 10).RemoveImageHits();
        var work = scene.Box("WorkHere", FaceCentre.X, FaceCentre.Y, 300).RemoveImageHits().Hidden();
        var tool = Tool<Drag1>(scene, "Sponge", 300, face);
        (tool.Arrow, tool.arrowSelf_position, tool.arrowNext_position, tool.Where_To_Tool_Work) = (arrow, self, next, work);
        (tool.folder_name, tool.onMouseDownSprite, tool.onMouseUpSprite) = ("Spa", "CottonPad1", "CottonPad0");
        scene.Load();
        Assert.True(Vector2.Distance(new Vector2(300, 1380), scene.CanvasCentre(arrow)) < 0.5f);
        // The test adds just a LeftArrow; after loading that one is off and a DownArrow is on.
        Assert.False(arrow.RequireComponent<LeftArrow>().Enabled);
        Assert.True(arrow.RequireComponent<DownArrow>().Enabled);

        scene.Down(new Vector2(300, 1500));
        Assert.True(Vector2.Distance(new Vector2(FaceCentre.X, 380), scene.CanvasCentre(arrow)) < 0.5f);
        Assert.True(work.ActiveSelf);
        // The path is folder_name, a slash and the sprite's name. Comparing by reference works
        // because asking Assets again for a path returns the same sprite.
        Assert.Same(scene.Engine.Assets.Sprite("Spa/CottonPad1"), tool.GetComponent<Image>()!.Sprite);
        // A work step hides the arrow.
        scene.MoveTo(FaceCentre);
        // The arrow is hidden by an alpha of 0, not by deactivating it, so its position can still
        // be checked.
        Assert.Equal(0, arrow.RequireComponent<Image>().Color.A);
        scene.Up(FaceCentre);
        Assert.True(Vector2.Distance(new Vector2(300, 1380), scene.CanvasCentre(arrow)) < 0.5f);
        Assert.Equal(255, arrow.RequireComponent<Image>().Color.A);
        Assert.False(work.ActiveSelf);
        Assert.Same(scene.Engine.Assets.Sprite("Spa/CottonPad0"), tool.GetComponent<Image>()!.Sprite);

        // Hides the arrow again with no press going on, after the release had brought it back.
        tool.Functionality_Off();
        Assert.Equal(0, arrow.RequireComponent<Image>().Color.A);
        tool.OnPointerEnter();
        Assert.Contains("OnPointerEnter called.", scene.Host.LogSink.Messages);
    }
}

/// <summary>The wiping tools: what a drag wipes, the pictures while dragging, the indicators.</summary>
public sealed class WipingToolTests
{
    static readonly Vector2 Rest = new(540, 1500);

    /// <summary>A tool at rest, a group of dirt above it, and a spot outside the group.</summary>
    sealed class Wiping : IDisposable
    {
        public readonly ToolScene Scene = new();
        public readonly SceneObject Group;
        public readonly SparkleBurst Particles;

        public Wiping(WipingTool tool, int members = 1)
        {
            Group = new SceneObject("Dirt");
            // The group fills the canvas, so its members can be placed in canvas coordinates like
            // everything else.
            Group.Rect.Stretch();
            Scene.Canvas.AddChild(Group);
            // Members stand in a row at x 340, 540 and 740. Each is 80 wide, which leaves gaps of
            // 120, so a tool centred on one member needn't reach the next.
            for (var i = 0; i < members; i++) Scene.Box("Dirt" + i, 340 + 200 * i, 1000, 80, Group).RemoveImageHits().Solid();
            // As solid as the dirt but a child of the canvas, so membership of the group is what
            // tells the two apart.
            Scene.Box("Freckle", 540, 700, 80).RemoveImageHits().Solid();
            Particles = Scene.Burst("Particles");
            Tool = tool;
            tool.parentObject = Group;
            tool.collisionSound = ToolScene.Clip("squeak");
            Scene.Box("Pad", Rest.X, Rest.Y).Solid(body: true).Add(new Salon.Platform.Audio.AudioSource(), tool);
            // The particle field is set on each concrete type, and testss takes the burst's scene
            // object as a template instead of the burst itself. A new kind of tool needs its own
            // case here, or it runs without particles.
            switch (tool)
            {
                case DragUIWithCollision t: t.collisionParticles = Particles; break;
                case DragUIImageChangeAnimationCollsion t: t.collisionParticles = Particles; break;
                case DragUIImageChangeAnimationCollsion_Indication t: t.collisionParticles = Particles; break;
                case testss t: t.collisionParticlesTemplate = Particles.Owner; break;
            }
            // Comes last, so the tool starts with its group, sound and particles already set.
            Scene.Load();
        }

        public WipingTool Tool { get; }

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>
    /// The cases are names, not tools, so every run makes a fresh tool through Make and a failing
    /// case can be read by its name.
    /// </summary>
    public static TheoryData<string> Members => [nameof(DragUIWithCollision), nameof(DragUIImageChangeAnimationCollsion),
        nameof(DragUIImageChangeAnimationCollsion_Indication), nameof(testss)];

    /// <summary>
    /// The last arm takes any other name as testss, so a name added to Members needs an arm here as
    /// well.
    /// </summary>
    static WipingTool Make(string member) => member switch
    {
        nameof(DragUIWithCollision) => new DragUIWithCollision(),
        nameof(DragUIImageChangeAnimationCollsion) => new DragUIImageChangeAnimationCollsion(),
        nameof(DragUIImageChangeAnimationCollsion_Indication) => new DragUIImageChangeAnimationCollsion_Indication(),
        _ => new testss(),
    };

    [Theory]
    [MemberData(nameof(Members))]
    public void A_drag_wipes_the_groups_members_it_bumps_and_nothing_else_and_let_go_the_tool_jumps_back(string member)
    {
        using var w = new Wiping(Make(member));
        var dirt = w.Group.GetChild(0);
        var freckle = w.Scene.Canvas.Find("Freckle")!;

        // Bumped while resting: nothing is wiped.
        dirt.Rect.AnchoredPosition = Rest - new Vector2(40, 40);
        // Gives physics several frames to report the overlap while no drag is going on.
        w.Scene.Host.Step(6);
        Assert.False(dirt.IsDestroyed);
        // The position is the upper left corner: half of the 80 × 80 size off (340, 1000) puts the
        // dirt back where it was built.
        dirt.Rect.AnchoredPosition = new Vector2(300, 960);
        w.Scene.Host.Step(3);

        w.Scene.Drag(Rest, new Vector2(340, 1000), steps: 8, release: false);
        // The contact shows up in a later physics step, so a few frames pass before the dirt is
        // checked, with the button still down.
        w.Scene.Host.Step(3);
        Assert.True(dirt.IsDestroyed);
        // Carries the same drag on over the freckle, which must survive although the tool is
        // wiping.
        w.Scene.MoveTo(new Vector2(540, 700));
        w.Scene.Host.Step(3);
        Assert.False(freckle.IsDestroyed);
        w.Scene.Up(new Vector2(540, 700));
        Assert.True(Vector2.Distance(Rest, w.Scene.CanvasCentre(w.Tool.Owner)) < 0.5f);
        Assert.False(w.Tool.isDragging);

        // Its own sound for the members that have one; the particles where they met.
        var own = member is nameof(DragUIImageChangeAnimationCollsion) or nameof(testss);
        Assert.Equal(own ? 1 : 0, w.Scene.Plays(w.Tool.collisionSound!));
        // For testss the burst is a mere template and must not play itself. For the other tools it
        // is the burst itself that has been moved to within 60 units of the wiped dirt.
        if (member == nameof(testss)) Assert.False(w.Particles.IsPlaying);
        else Assert.True(Vector2.Distance(new Vector2(340, 1000), w.Scene.CanvasCentre(w.Particles.Owner)) < 60);
    }

    [Fact]
    public void Four_frames_at_half_a_second_turn_only_while_drag_events_arrive()
    {
        // Each frame is a separate object, so the picture shown can be found again by its index in
        // the array.
        var frames = Enumerable.Range(0, 4).Select(i => (Sprite)new TextureSprite("Frame" + i, new Texture2D(1, 1))).ToArray();
        using var w = new Wiping(new DragUIImageChangeAnimationCollsion { animationSprites = frames, animationDuration = 0.5f });
        var image = w.Tool.GetComponent<Image>()!;
        var shown = new List<int>();
        w.Scene.Down(Rest);
        // Two seconds of small moves, one drag event a frame, away from the dirt.
        for (var i = 1; i <= 120; i++)
        {
            // Jumping between left and right gives a new position every frame; a pointer that
            // didn't move would send no drag event.
            w.Scene.MoveTo(Rest + new Vector2(i % 2 == 0 ? 20 : -20, -20));
            shown.Add(Array.IndexOf(frames, image.Sprite));
        }
        // Lists the rounds whose picture differs from the one before. The duration counts for each
        // picture, not the whole cycle: half a second is 30 frames, so 120 frames hold three or
        // four changes.
        var changes = Enumerable.Range(1, shown.Count - 1).Where(i => shown[i] != shown[i - 1]).ToList();
        Assert.InRange(changes.Count, 3, 4);
        // Compares neighbouring changes and allows one frame either way for rounding.
        Assert.All(changes.Zip(changes.Skip(1)), p => Assert.InRange(p.Second - p.First, 29, 31));
        Assert.Equal([0, 1, 2, 3], shown.Distinct().Order());

        // Held still, no events: the picture stays.
        var held = image.Sprite;
        // The button stays down, so this tells dragging apart from merely pressing.
        w.Scene.Host.RunFor(2);
        Assert.Same(held, image.Sprite);
        w.Scene.Up(Rest);
        // Letting go brings back the first picture, whichever was showing.
        Assert.Same(frames[0], image.Sprite);
    }

    /// <summary>
    /// Both tools start with three indicators. After one wipe testss has built them anew for the
    /// two members left, while the other tool still holds its three.
    /// </summary>
    [Theory]
    [InlineData(nameof(DragUIImageChangeAnimationCollsion_Indication), 3)]
    [InlineData(nameof(testss), 2)]
    public void Indicators_spin_on_the_members_with_colliders_while_dragging_and_testss_rebuilds_them_after_a_wipe(string member, int afterWipe)
    {
        using var w = new Wiping(Make(member), members: 3);
        var tool = (IndicatingWipingTool)w.Tool;
        tool.collisionIndicatorTemplate = w.Scene.Box("Ring", 0, 0, 60).RemoveImageHits().Hidden();
        // A member without a collider gets no indicator, nor does the tool when it is one of the group.
        w.Scene.Box("Mark", 100, 100, 20, w.Group).RemoveImageHits();
        // Keeping the world position leaves the tool at Rest although its parent changes, so the
        // presses below still hit it.
        w.Tool.Owner.SetParent(w.Group, keepWorldPosition: true);
        w.Scene.Host.Step();

        w.Scene.Down(Rest);
        // The first move starts the drag, and with it the indicators appear.
        w.Scene.MoveTo(Rest + new Vector2(30, -30));
        // The group now has five children: three with dirt, the mark and the tool. Only the dirt
        // counts.
        Assert.Equal(3, tool.indicators.Count);
        Assert.Equal(IndicatingWipingTool.IndicatorsName, tool.indicators[0].Parent!.Name);
        // Indicators follow the order of the members, so the second one sits on the dirt at x 540.
        Assert.True(Vector2.Distance(new Vector2(540, 1000), w.Scene.CanvasCentre(tool.indicators[1])) < 0.5f);
        var turned = tool.indicators[0].Rect.RotationZ;
        w.Scene.Host.RunFor(0.25);
        // About 90 degrees in a quarter of a second, which is one full turn a second.
        Assert.InRange(MathF.Abs(tool.indicators[0].Rect.RotationZ - turned) % 360, 80, 100);

        w.Scene.MoveTo(new Vector2(340, 1000));
        w.Scene.Host.Step(3);
        Assert.Equal(afterWipe, tool.indicators.Count);
        w.Scene.Up(new Vector2(340, 1000));
        // Letting go clears the list for both tools, whatever the wipe left in it.
        Assert.Empty(tool.indicators);
    }
}

/// <summary>The helpers: copies left while dragging, the counting trigger, the circling picture.</summary>
public sealed class DragHelperTests
{
    [Fact]
    public void The_drag_handler_leaves_copies_only_over_its_area_and_jumps_back()
    {
        using var scene = new ToolScene();
        var face = scene.Box("Face", 540, 600, 400).RemoveImageHits();
        var drops = new SceneObject("Drops");
        drops.Rect.Stretch();
        scene.Canvas.AddChild(drops);
        var drop = scene.Box("Drop", 0, 0, 20).RemoveImageHits().Hidden();
        // The hidden drop is the template, the face is the area to test against, and the copies go
        // into test_paretn, so the children of drops can simply be counted.
        var shower = scene.Box("Shower", 540, 1500).AddComponent(new UIDragHandler { objectTemplate = drop, colorImage = face, test_paretn = drops });
        scene.Load();

        scene.Drag(new Vector2(540, 1500), new Vector2(540, 600), steps: 10, release: false);
        // Of the ten events, the last three lie over the face (y 800 and up lies below it).
        Assert.Equal(3, drops.ChildCount);
        // Copies are added in order, so the third belongs to the last event and lies under the
        // pointer.
        Assert.True(Vector2.Distance(new Vector2(540, 600), scene.CanvasCentre(drops.GetChild(2))) < 0.5f);
        scene.Up(new Vector2(540, 600));
        Assert.True(Vector2.Distance(new Vector2(540, 1500), scene.CanvasCentre(shower.Owner)) < 0.5f);
    }

    [Fact]
    public void The_instantiating_area_leaves_copies_under_the_pointer_inside_its_spawn_area()
    {
        using var scene = new ToolScene();
        var area = scene.Box("Cheeks", 540, 600, 400).RemoveImageHits();
        var bubble = scene.Box("Bubble", 0, 0, 30).RemoveImageHits().Hidden();
        scene.Box("Pump", 540, 1500).AddComponent(new DragAndInstantiateArea { objectTemplate = bubble, spawnArea = area });
        scene.Load();

        scene.Drag(new Vector2(540, 1500), new Vector2(600, 650), steps: 10);
        // Copies land directly on the canvas and keep the template's name, so the template itself
        // has to be left out.
        var copies = scene.Canvas.Children.Where(c => c.Name == "Bubble" && c != bubble).ToList();
        // The events lie 85 apart in y: 820 is still below the area, which ends at 800, while 735
        // and 650 are inside.
        Assert.Equal(2, copies.Count);
        Assert.True(Vector2.Distance(new Vector2(600, 650), scene.CanvasCentre(copies[^1])) < 0.5f);
    }

    [Fact]
    public void The_counting_trigger_wipes_its_group_and_bursts_at_the_limit_and_at_two_and_three_hundred()
    {
        using var scene = new ToolScene();
        var group = new SceneObject("Foam");
        group.Rect.Stretch();
        scene.Canvas.AddChild(group);
        // One member more than 300, to show that the count goes on after the last burst without
        // another.
        for (var i = 0; i < 301; i++) scene.Box("Bubble" + i, 10, 10, 4, group).RemoveImageHits().AddComponent(new CircleCollider2D());
        var stranger = scene.Box("Stranger", 10, 10, 4).RemoveImageHits().AddComponent(new CircleCollider2D());
        var small = scene.Box("Pop", 0, 0, 10).RemoveImageHits().Hidden();
        var big = scene.Box("Shine", 0, 0, 10).RemoveImageHits().Hidden();
        var towel = scene.Box("Towel", 540, 1500).AddComponent(new CollissionScript { check_component = group, Particles = small, Particles1 = big, CollisionCounterLimit = 50 });
        scene.Load();

        var bursts = new List<int>();
        // The trigger is called directly, so the order and number of contacts don't depend on
        // physics. The stranger isn't in the group and must neither vanish nor count.
        towel.OnTriggerEnter2D(stranger);
        Assert.False(stranger.Owner.IsDestroyed);
        for (var i = 0; i < 301; i++)
        {
            var before = scene.Canvas.Children.Count(c => c.Name == "Shine");
            // No frame runs inside this loop. Index i finds the next bubble only because wiped
            // members stay in the child list until then; if they left at once, the later indices
            // would run past the end.
            towel.OnTriggerEnter2D(group.GetChild(i).GetComponent<Collider2D>()!);
            if (scene.Canvas.Children.Count(c => c.Name == "Shine") > before) bursts.Add(towel.collisionCounter);
        }
        // The first entry is the CollisionCounterLimit set above, while 200 and 300 come from the
        // component. Other round numbers, such as 100 and 250, give no burst.
        Assert.Equal([50, 200, 300], bursts);
        // One small burst for each wiped member; the one subtracted is the hidden template.
        Assert.Equal(301, scene.Canvas.Children.Count(c => c.Name == "Pop") - 1);
        Assert.Equal(SpriteTool.RaisedOrder, scene.Canvas.Children.Last(c => c.Name == "Shine").GetComponent<SpriteRenderer>()!.SortingOrder);
        // Logged on every call, so the stranger's adds one to the 301.
        Assert.Equal(302, scene.Host.LogSink.Messages.Count(m => m == "test"));
    }

    /// <summary>
    /// Numbers 0 to 4 are accepted silently; -1 and 5 are the nearest values outside on either
    /// side.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Process_complete_says_when_the_script_number_is_out_of_range(int number, bool said)
    {
        using var scene = new ToolScene();
        var script = scene.Box("Towel", 540, 1500).AddComponent(new CollissionScript { ScriptNumber = number });
        scene.Load();
        script.Process_Complete();
        Assert.Equal(said, scene.Host.LogSink.Messages.Contains(CollissionScript.OutOfRange));
    }

    [Fact]
    public void The_circling_picture_pauses_when_stopped_and_circles_on_after_its_stay()
    {
        using var scene = new ToolScene();
        var clip = ToolScene.Clip("ding");
        var hint = scene.Box("Hint", 0, 0, 40).RemoveImageHits();
        hint.AddComponent(new Salon.Platform.Audio.AudioSource());
        var move = hint.AddComponent(new MoveUIImage { centerPoint = new Vector2(300, 300), radius = 50, soundClip = clip });
        scene.Load();
        scene.Host.RunFor(1);
        // The distance to the centre must equal the radius of 50 with a little room for float
        // rounding, wherever on the circle the picture is.
        Assert.InRange(Vector2.Distance(new Vector2(300, 300), hint.Rect.AnchoredPosition), 49.9f, 50.1f);
        // The speed is left at its default, which turns the angle by about 2 in one second.
        Assert.InRange(move.currentAngle, 1.9f, 2.1f);

        move.StopMovementAndPlaySound();
        var stopped = hint.Rect.AnchoredPosition;
        // The stay isn't over after 1.9 seconds, but 0.3 later the picture moves again, so the two
        // checks hold its length between 1.9 and 2.2 seconds.
        scene.Host.RunFor(1.9);
        Assert.Equal(stopped, hint.Rect.AnchoredPosition);
        Assert.Equal(1, scene.Plays(clip));
        scene.Host.RunFor(0.3);
        Assert.NotEqual(stopped, hint.Rect.AnchoredPosition);
        // The component starts itself again; the test makes no call to resume it.
        Assert.True(move.isMoving);
    }
}
