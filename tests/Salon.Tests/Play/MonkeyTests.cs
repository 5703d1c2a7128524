using System.Globalization;
using System.Numerics;
using Salon.Content;
using Salon.Game;
using Salon.Game.Contest;
using Salon.Game.Economy;
using Salon.Game.Look;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.Input;
using Salon.Platform.UI;

namespace Salon.Tests.Play;

/// <summary>
/// A run started in one scene, then driven by random gestures from a fixed seed: taps on what can be
/// tapped and anywhere, drags, the back key, typed letters, stalls of the game's clock and jumps of the
/// device's. After every gesture the run must hold: no error logged, at most one pop-up open, the
/// balance what the store holds.
/// </summary>
sealed class MonkeyRun : GameFixture
{
    readonly Random random;
    readonly Queue<string> recent = new();

    public MonkeyRun(string scene, int seed) : base(new RunOptions { Coins = 2000, Draws = new RunSeed(1) { Contest = seed } })
    {
        random = new Random(seed);
        SalonGame.Boot(Engine, scene);
        Settle();
    }

    /// <summary>The gestures so far, the latest last, for a failure's message.</summary>
    public string Recent => string.Join("\n", recent);

    /// <summary>One random gesture, then the frames it takes.</summary>
    public void Act(int step)
    {
        var roll = random.Next(100);
        var what = roll switch
        {
            < 55 => TapSomething(),
            < 65 => TapAnywhere(),
            < 75 => DragSomewhere(),
            < 80 => Key(Salon.Platform.Input.Key.Back),
            < 83 => TypeLetters(),
            < 90 => Wait(random.Next(1, 20)),
            < 95 => StallClock(),
            _ => JumpDeviceClock(),
        };
        recent.Enqueue($"{step}: {ActiveScene}: {what}");
        if (recent.Count > 25) recent.Dequeue();
    }

    /// <summary>Why the run does not hold now; null while it does.</summary>
    public string? Broken()
    {
        if (Host.Errors.FirstOrDefault() is { } error) return "an error was logged: " + error;
        var open = OpenPopUps();
        if (open.Count > 1) return "two pop-ups are open at once: " + string.Join(", ", open);
        if (GameBalance.IsLive && GameBalance.currentCoins != Host.Store.GetInt(GameBalance.CurrentCoinsKey))
            return $"the balance is {GameBalance.currentCoins}, the store holds {Host.Store.GetInt(GameBalance.CurrentCoinsKey)}";
        return null;
    }

    /// <summary>The pop-ups of every loaded scene that are open or opening (not those closing).</summary>
    List<string> OpenPopUps() =>
        [.. Engine.LoadedScenes.SelectMany(s => s.Roots).SelectMany(r => r.GetComponentsInChildren<Menu>(includeInactive: false))
            .Where(m => m.Owner.ActiveInHierarchy && m.IsOpen && m.Owner.Parent?.Name == "PopUps").Select(m => m.Owner.Path)];

    string TapSomething()
    {
        var targets = Engine.LoadedScenes.SelectMany(s => s.Roots)
            .SelectMany(r => r.GetComponentsInChildren<Component>(includeInactive: false))
            .Where(c => c is IPointerClickHandler or IPointerDownHandler && c.IsActiveAndEnabled && c is not ScrollRect)
            .Select(c => c.Owner).Distinct().ToList();
        if (targets.Count == 0) return TapAnywhere();
        var target = targets[random.Next(targets.Count)];
        Tap(target);
        return "tap " + target.Path;
    }

    string TapAnywhere()
    {
        var p = new Vector2(random.Next(Host.Engine.Display.Width), random.Next(Host.Engine.Display.Height));
        Engine.Input.Pointer(PointerAction.Down, p);
        Engine.Input.Pointer(PointerAction.Up, p);
        Host.Step();
        return FormattableString.Invariant($"tap at {p.X:0},{p.Y:0}");
    }

    string DragSomewhere()
    {
        var w = Host.Engine.Display.Width;
        var h = Host.Engine.Display.Height;
        var from = new Vector2(random.Next(w), random.Next(h));
        var to = new Vector2(random.Next(w), random.Next(h));
        var steps = random.Next(2, 8);
        Engine.Input.Pointer(PointerAction.Down, from);
        Host.Step();
        for (var s = 1; s <= steps; s++)
        {
            Engine.Input.Pointer(PointerAction.Move, Vector2.Lerp(from, to, s / (float)steps));
            Host.Step();
        }
        Engine.Input.Pointer(random.Next(10) == 0 ? PointerAction.Cancel : PointerAction.Up, to);
        Host.Step();
        return FormattableString.Invariant($"drag {from.X:0},{from.Y:0} → {to.X:0},{to.Y:0}");
    }

    string Key(Key key)
    {
        Host.Press(key);
        return "key " + key;
    }

    string TypeLetters()
    {
        var text = random.Next(4) switch
        {
            0 => "Mia",
            1 => "\uD83D",
            2 => ":|\n",
            _ => "Zoë 4",
        };
        Host.Type(text);
        return "type " + string.Concat(text.Select(c => char.IsLetterOrDigit(c) ? c.ToString() : $"\\u{(int)c:X4}"));
    }

    string Wait(int frames)
    {
        Host.Step(frames);
        return "wait " + frames.ToString(CultureInfo.InvariantCulture) + " frames";
    }

    /// <summary>One frame that took long (a stall, a window dragged): the game's clock jumps ahead.</summary>
    string StallClock()
    {
        var seconds = random.Next(1, 40) / 10.0;
        var frame = Host.FrameTime;
        Host.FrameTime = seconds;
        Host.Step();
        Host.FrameTime = frame;
        return FormattableString.Invariant($"a frame of {seconds:0.0} s");
    }

    /// <summary>The device's clock set forward or back (a new day, a time zone), as a player may do between taps.</summary>
    string JumpDeviceClock()
    {
        var hours = random.Next(-30, 60);
        Host.Device.Now = Host.Device.Now.AddHours(hours);
        Host.Step();
        return "device clock " + hours.ToString("+0;-0", CultureInfo.InvariantCulture) + " h";
    }
}

public class MonkeyTests
{
    const int Actions = 3000;

    public static TheoryData<string> Scenes
    {
        get
        {
            using var host = new Salon.Platform.Hosting.HeadlessHost();
            SalonGame.RegisterScenes(host.Engine.Scenes);
            return [.. host.Engine.Scenes.Names.Order(StringComparer.Ordinal)];
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Random_play_from_each_scene_logs_no_error_opens_one_pop_up_at_a_time_and_keeps_the_balance_stored(string scene)
    {
        using var run = new MonkeyRun(scene, seed: scene.Length * 7919);
        for (var step = 0; step < Actions; step++)
        {
            run.Act(step);
            if (run.Broken() is { } why) Assert.Fail($"Started in '{scene}', after gesture {step}: {why}\nThe last gestures:\n{run.Recent}");
        }
    }
}
