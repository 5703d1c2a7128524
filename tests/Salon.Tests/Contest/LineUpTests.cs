/*
 * Tests the contest line-up code on an engine run without a window: the opponent draw of
 * MakeupCompetition, the turning circle of MoveUICharacters, the handlers of event_call and the
 * drag of Rotator. The nested Circle and Girls classes build a small scene, load it into a
 * HeadlessHost of their own and dispose that host with the test. Time passes as the tests step the
 * host, so expected positions and counts follow from frame time times steps. Where a draw matters,
 * InTurn replaces the run's random source before the scene is loaded, because the circle makes its
 * first draw on loading.
 */
using System.Numerics;
using Salon.Game;
using Salon.Game.Contest;
using Salon.Platform.Animation;
using Salon.Platform.Audio;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Hosting;
using Salon.Platform.Input;
using Salon.Platform.UI;
using Salon.Tests.Platform;

namespace Salon.Tests.Contest;

public class LineUpTests
{
    /// <summary>Draws 0, 1, 2, … in turn, so every draw differs from the last.</summary>
    sealed class InTurn : Random
    {
        /// <summary>
        /// Counts draws over the life of the instance; a call with an empty range leaves it as it
        /// is.
        /// </summary>
        int next;
        /// <summary>
        /// The remainder wraps the count into the range: with bounds 0 and 3, successive calls give
        /// 0, 1, 2, 0. An empty range returns minValue first, since it would otherwise divide by
        /// zero.
        /// </summary>
        public override int Next(int minValue, int maxValue) => maxValue <= minValue ? minValue : minValue + next++ % (maxValue - minValue);
    }

    /// <summary>
    /// The name is what counts: Audio.Plays and GetCharacterSound are both asked by clip name.
    /// </summary>
    static AudioClip Clip(string name) => new(name, new float[2205], 22050, 1);

    static Sprite Picture(string name) => new TextureSprite(name, new Texture2D(2, 2));

    [Fact]
    public void The_match_button_rests_for_the_run_while_the_opponent_changes_every_interval()
    {
        using var host = new HeadlessHost { FrameTime = 0.1 };
        // Has to be in place before the load: picture "a", the first of the three, is already
        // showing when the load returns.
        SalonRun.Start(host.Engine).opponentRandom = new InTurn();
        var opponent = new Image();
        var button = new Button();
        var picker = new MakeupCompetition
        {
            characterSprites = [Picture("a"), Picture("b"), Picture("c")],
            opponentCharacterImage = opponent,
            matchButton = button,
        };
        TestScenes.Load(host, new SceneObject("Root").Add(picker, opponent, button));
        Assert.Equal("a", opponent.Sprite!.Name);

        picker.MatchParticipants();
        var changes = new List<(int frame, string picture)>();
        var restingFrames = 0;
        // The last change is due at frame 100, so the 20 spare frames, one whole interval, would
        // catch a sixth.
        for (var frame = 1; frame <= 120; frame++)
        {
            // Names are compared around one step, so a draw that repeated the picture would go
            // unnoticed; InTurn rules that out with three sprites.
            var before = opponent.Sprite!.Name;
            host.Step();
            if (opponent.Sprite!.Name != before) changes.Add((frame, opponent.Sprite.Name));
            if (!button.Interactable) restingFrames++;
        }

        // Changes come 20 frames apart, which at 0.1 s a frame is 2 s, and the order wraps from
        // "c" back to "a".
        Assert.Equal([(20, "b"), (40, "c"), (60, "a"), (80, "b"), (100, "c")], changes);
        Assert.Equal(99, restingFrames);    // interactable again in the frame of the last change
        Assert.True(button.Interactable);
        Assert.True(picker.characterChangeRun!.IsDone);
    }

    /// <summary>A circle of characters "C0" … under "Circle" (centre (500, 500), radius 100), each with its name label.</summary>
    sealed class Circle : IDisposable
    {
        public readonly HeadlessHost Host = new() { FrameTime = 0.1 };
        public readonly MoveUICharacters Mover;
        public readonly SceneObject[] Characters;

        public Circle(string[] names, float moveToCenter = 1, float stop = 2, float speed = 10)
        {
            // Loading stops a character straight away, so the draws must be fixed first: the first
            // stop takes index 0, the next one index 1.
            SalonRun.Start(Host.Engine).lineUpRandom = new InTurn();
            var circle = new SceneObject("Circle");
            Characters = names.Select((_, i) => new SceneObject("C" + i)).ToArray();
            var labels = names.Select((n, i) => Characters[i].AddComponent(new Text { Content = n })).ToArray();
            circle.With(Characters);
            circle.AddComponent(new AudioSource());
            // Characters and labels share an index, but the clips do not: they are found by name.
            // Two are called "Bella" to show which one wins, and "Ella" has none.
            Mover = circle.AddComponent(new MoveUICharacters
            {
                characterTransforms = Characters,
                characterNameTexts = labels,
                characterNameSounds = [Clip("Lilly"), Clip("Bella"), Clip("Bella")],
                centerPoint = new Vector2(500, 500),
                radius = 100,
                rotationSpeed = speed,
                moveToCenterDuration = moveToCenter,
                stopDuration = stop,
            });
            // Characters start where a builder put them, on the circle at angle 0.
            for (var i = 0; i < Characters.Length; i++) Characters[i].Rect.AnchoredPosition = OnCircle(360f / Characters.Length * i);
            TestScenes.Load(Host, new SceneObject("Root").With(circle));
        }

        /// <summary>
        /// Angle 0 lies at (600, 500) and 90 degrees at (500, 600).
        /// </summary>
        public static Vector2 OnCircle(float degrees) =>
            new Vector2(500, 500) + 100 * new Vector2(MathF.Cos(degrees * MathF.PI / 180), MathF.Sin(degrees * MathF.PI / 180));

        public Vector2 At(int i) => Characters[i].Rect.AnchoredPosition;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The angle grows by speed times time: 100 degrees a second over three steps of 0.1 s gives
    /// 30, so the characters stand at 30, 150 and 270 degrees.
    /// </summary>
    [Fact]
    public void Three_characters_turn_on_the_circle_120_degrees_apart()
    {
        // No move to the centre, so only the circle places them.
        using var c = new Circle(["Lilly", "Bella", "Ella"], moveToCenter: 0, stop: 100, speed: 100);
        // Loading left the circle paused by its first stop, and a stop of 100 s would outlast this
        // test, so the pause is lifted by hand.
        c.Mover.isMovementPaused = false;

        c.Host.Step(3);

        Assert.Equal(30, c.Mover.currentAngle, 3);
        for (var i = 0; i < 3; i++)
        {
            var expected = Circle.OnCircle(30 + 120 * i);
            Assert.Equal(expected.X, c.At(i).X, 2);
            Assert.Equal(expected.Y, c.At(i).Y, 2);
        }
    }

    [Fact]
    public void A_stopped_character_moves_to_the_centre_has_her_name_called_stays_and_goes_back()
    {
        using var c = new Circle(["Lilly", "Bella"], moveToCenter: 1, stop: 2);
        // A stop at creation: character 0, paused at once.
        Assert.True(c.Mover.isMovementPaused);
        Assert.Equal(0, c.Mover.currentStoppedCharacterIndex);
        var start = Circle.OnCircle(0);

        c.Host.Step(4);
        // Four steps make 0.4 of the 1 s move: from x = 600 towards 500 that is 560, with y
        // unchanged.
        var expected = Vector2.Lerp(start, new Vector2(500, 500), 0.4f);    // the step at creation is of no time
        Assert.Equal(expected.X, c.At(0).X, 2);
        Assert.Empty(c.Host.Audio.Plays("Lilly"));
        // Ten steps of 0.1 s add up to a hair under 1 in single precision: she arrives in the eleventh.
        c.Host.Step(6);
        Assert.Empty(c.Host.Audio.Plays("Lilly"));
        c.Host.Step();
        // On arrival the position equals the centre without any tolerance, and the name is called
        // in this same step, not when the move begins.
        Assert.Equal(new Vector2(500, 500), c.At(0));
        Assert.Single(c.Host.Audio.Plays("Lilly"));

        // At 2 s the sequence of stops unpauses the circle and stops the next one while she still stands there.
        c.Host.Step(10);
        Assert.Equal(new Vector2(500, 500), c.At(0));
        Assert.Equal(1, c.Mover.currentStoppedCharacterIndex);

        // At 3.1 s she goes back and the circle turns on; the other one's call still comes, by her own name.
        c.Host.Step(11);
        // One degree is a single step of turning, 10 degrees a second times 0.1 s: of the 32 steps
        // so far the circle has turned in just one.
        Assert.Equal(Circle.OnCircle(1).X, c.At(0).X, 2);
        Assert.Equal(-1, c.Mover.currentStoppedCharacterIndex);
        // Called once although two clips carry the name, and although no character counts as
        // stopped any more.
        Assert.Single(c.Host.Audio.Plays("Bella"));
        Assert.Empty(c.Host.Errors);
    }

    [Fact]
    public void A_stop_while_paused_changes_nothing()
    {
        using var c = new Circle(["Lilly", "Bella", "Ella"]);
        var sequences = c.Host.Engine.Sequences.Count;

        // The stop at creation has already paused the circle. Had this call gone through, InTurn
        // would have given index 1 and a further sequence would be running.
        c.Mover.StopRandomCharacter();

        Assert.Equal(0, c.Mover.currentStoppedCharacterIndex);
        Assert.Equal(sequences, c.Host.Engine.Sequences.Count);
    }

    [Fact]
    public void Name_calls_are_found_by_clip_name_the_first_of_equal_names()
    {
        using var c = new Circle(["Lilly"]);
        // Clips 1 and 2 have equal names, so the check is by reference.
        Assert.Same(c.Mover.characterNameSounds[1], c.Mover.GetCharacterSound("Bella"));
        // Case counts in the match, and a name without a clip gives null.
        Assert.Null(c.Mover.GetCharacterSound("bella"));
    }

    [Fact]
    public void A_circle_without_characters_logs_the_index_and_runs_on()
    {
        using var c = new Circle([]);

        // Index 0 does not exist in an empty list: one error is logged, and the circle is left
        // unpaused instead of waiting on a stop.
        Assert.Equal([MoveUICharacters.InvalidIndexMessage + "0"], c.Host.Errors);
        Assert.False(c.Mover.isMovementPaused);
        c.Host.Step(5);
    }

    /// <summary>"Girls" with its animator and event handlers, the four girls, the name sprites and voices.</summary>
    sealed class Girls : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly SceneObject Root = new("Root");
        public readonly event_call Events = new();
        public readonly Animator Animator;

        public Girls()
        {
            // "idle" is the default, so a handler that played nothing would leave a state that no
            // case expects.
            var controller = new AnimatorController().State("idle", new AnimationClip("idle", 1), isDefault: true);
            foreach (var state in (string[])["girl_2_anime", "Girls_Selection_Anime", "round2", "round3", "round4"])
                controller.State(state, new AnimationClip(state, 1));
            Animator = new Animator(controller);
            var girls = new SceneObject("Girls").Add(Animator, Events);
            for (var i = 1; i <= 4; i++) girls.AddChild(new SceneObject("girl_" + i).Add(new DrawingOrder { Order = i }));
            // The sprites start switched off, so one found active was shown by a handler.
            var names = new SceneObject("Names");
            foreach (var sprite in (string[])["lilly", "ella", "jenny"]) names.AddChild(new SceneObject(sprite)).SetActive(false);
            var voices = new SceneObject("Voices");
            foreach (var (voice, clip) in (ReadOnlySpan<(string, string)>)[("Bella (1)", "Bella"), ("lilly (1)", "Lilly"), ("Ella (1)", "Ella"), ("jenny (1)", "Jenny")])
                voices.AddChild(new SceneObject(voice).Add(new AudioSource { Clip = Clip(clip) }));
            TestScenes.Load(Host, Root.With(girls, names, voices));
        }

        /// <summary>
        /// Child order stands for drawing order from back to front, so a new sorting of the girls
        /// shows up here.
        /// </summary>
        public string[] Order => Host.Find("Root/Girls").Children.Select(c => c.Name).ToArray();

        public int OrderOf(string girl) => Host.Find("Root/Girls/" + girl).RequireComponent<DrawingOrder>().Order;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Each row holds a handler, the orders of girl_1 to girl_4 after it, and the names from back
    /// to front. Set_Layer_Func3 gives 5, 4, 3, 4: girl_3 is at the back, girl_2 and girl_4 tie and
    /// stay in that sequence, and girl_1 is in front.
    /// </summary>
    public static TheoryData<string, int[], string[]> LayerCases => new()
    {
        // Orders start 1, 2, 3, 4; equal orders keep their places.
        { nameof(event_call.Set_Layer_Func), [1, 3, 3, 5], ["girl_1", "girl_2", "girl_3", "girl_4"] },
        { nameof(event_call.Set_Layer_Func2), [3, 2, 5, 4], ["girl_2", "girl_1", "girl_4", "girl_3"] },
        { nameof(event_call.Set_Layer_Func3), [5, 4, 3, 4], ["girl_3", "girl_2", "girl_4", "girl_1"] },
        { nameof(event_call.Set_Layer_Func4), [4, 5, 4, 3], ["girl_4", "girl_1", "girl_3", "girl_2"] },
    };

    [Theory]
    [MemberData(nameof(LayerCases))]
    public void Layer_handlers_give_the_girls_their_orders_and_draw_the_higher_in_front(string handler, int[] orders, string[] backToFront)
    {
        using var g = new Girls();

        typeof(event_call).GetMethod(handler)!.Invoke(g.Events, null);

        Assert.Equal(orders, Enumerable.Range(1, 4).Select(i => g.OrderOf("girl_" + i)));
        Assert.Equal(backToFront, g.Order);
    }

    [Fact]
    public void Round_handlers_play_their_states_on_the_girls()
    {
        using var g = new Girls();
        var cases = new (Action call, string state)[]
        {
            (g.Events.Anime_2_Play, "girl_2_anime"), (g.Events.Round_1, "Girls_Selection_Anime"),
            (g.Events.Round_2, "round2"), (g.Events.Round_3, "round3"), (g.Events.Round_4, "round4"),
        };
        // The calls share one animator and each state differs from the one before, so each call
        // must switch it at once, without a frame step.
        foreach (var (call, state) in cases)
        {
            call();
            Assert.Equal(state, g.Animator.CurrentState);
        }
        var before = g.Order;
        // These reversed orders would turn the row round if they were applied.
        g.Events.Change_Layer(4, 3, 2, 1);
        Assert.Equal(before, g.Order);
    }

    [Theory]
    [InlineData(nameof(event_call.Bella), null, "Bella")]
    [InlineData(nameof(event_call.lilly), "lilly", "Lilly")]
    [InlineData(nameof(event_call.ella), "ella", "Ella")]
    [InlineData(nameof(event_call.jenny), "jenny", "Jenny")]
    public void Name_handlers_call_the_name_and_all_but_Bella_show_their_sprite(string handler, string? sprite, string voice)
    {
        using var g = new Girls();

        typeof(event_call).GetMethod(handler)!.Invoke(g.Events, null);
        g.Host.Step();

        // The whole set of active sprites is compared, so showing a second one would fail too.
        Assert.Equal(sprite == null ? [] : [sprite], g.Host.Find("Root/Names").Children.Where(c => c.ActiveSelf).Select(c => c.Name));
        Assert.Single(g.Host.Audio.Plays(voice));
        Assert.Equal(handler == nameof(event_call.Bella), g.Host.LogSink.Contains(event_call.BellaMessage));
    }

    /// <summary>
    /// The height is fixed, so the drags are purely sideways.
    /// </summary>
    static PointerEventData At(float x) => new() { Position = new Vector2(x, 300) };

    [Fact]
    public void A_drag_left_turns_about_the_vertical_axis_and_swings_back_in_201_steps()
    {
        using var host = new HeadlessHost();
        var rotator = new Rotator();
        var character = new SceneObject("Character").Add(rotator);
        // A start other than zero shows that the swing returns to the rotation found on loading,
        // not to an unturned picture.
        character.Rect.LocalRotation = WorldSpace.FromEuler(new Vector3(0, 20, 0));
        TestScenes.Load(host, new SceneObject("Stage").With(character));
        Assert.Equal(20, Rotator.Euler(rotator.startRotation).Y, 3);

        rotator.OnBeginDrag(At(300));
        rotator.OnDrag(At(300));    // the step that starts the drag moves nothing
        rotator.OnDrag(At(285));    // 15 pixels left

        // A pixel counts two thirds of a degree: -15 × 2/3 = -10. Moving left raises the angle,
        // hence 20 + 10 = 30 below.
        Assert.Equal(-10, rotator.delta, 4);
        Assert.Equal(30, Rotator.Euler(character.Rect.LocalRotation).Y, 3);
        // delta belongs to one drag event and is no running total: without movement it falls to 0.
        rotator.OnDrag(At(285));
        Assert.Equal(0, rotator.delta);

        rotator.OnEndDrag(At(285));
        Assert.Equal(Vector3.Zero, rotator.lastMousePos);
        // The first step is taken at once; each later one after a wait of 0.01 s, a frame here; the 201st
        // wait ends the swing. The steps approach the start, the last (at 1) lands on it.
        var waits = 0;
        // The limit makes the count below fail, rather than the test hang, should the sequence not
        // end.
        while (host.Engine.Sequences.Count > 0 && waits < 500)
        {
            host.Step();
            waits++;
        }

        Assert.Equal(201, waits);
        Assert.Equal(20, Rotator.Euler(character.WorldRotation).Y, 3);
    }

    [Fact]
    public void A_new_drag_stops_the_swing_back_and_a_turn_past_90_degrees_mirrors_the_picture()
    {
        using var host = new HeadlessHost();
        var rotator = new Rotator();
        var character = TestScenes.At("Character", 100, 100, 200, 400).Add(rotator);
        TestScenes.Load(host, character);
        rotator.OnBeginDrag(At(300));
        rotator.OnDrag(At(300));
        rotator.OnDrag(At(150));    // +100°
        Assert.Equal(100, Rotator.Euler(character.Rect.LocalRotation).Y, 3);
        // M11 carries the cosine of the turn, and cos 100° is about -0.17, so its sign flips past
        // 90 degrees.
        Assert.True(character.Rect.WorldMatrix.M11 < 0);    // seen from behind: drawn mirrored
        rotator.OnEndDrag(At(150));
        host.Step(5);
        var turned = Rotator.Euler(character.Rect.LocalRotation).Y;
        // The swing must have begun, yet still be far from its end at 0, or stopping it would
        // prove nothing.
        Assert.InRange(turned, 80, 99);

        rotator.OnBeginDrag(At(150));
        // Ten frames would turn the picture further if the swing were still running.
        host.Step(10);

        Assert.Equal(turned, Rotator.Euler(character.Rect.LocalRotation).Y, 4);
        Assert.Equal(0, host.Engine.Sequences.Count);
    }
}
