using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Input;
using Salon.Platform.UI.Focus;

namespace Salon.Tests.Play;

/// <summary>
/// A player with a keyboard (or a gamepad's D-pad and A, which arrive as the same keys): looks where a
/// control is and presses the arrow towards it until the ring is on it, then Enter.
/// </summary>
sealed class KeyPlayer(GameFixture run)
{
    const int MaxPresses = 80;

    FocusNavigator Focus => run.Engine.Focus;

    /// <summary>Moves the ring onto the object at <paramref name="path"/> by arrows (Tab where no arrow leads on).</summary>
    public void FocusOn(string path) => FocusOn(run.Find(path));

    public void FocusOn(SceneObject target)
    {
        for (var i = 0; i < MaxPresses; i++)
        {
            var at = Focus.Focused;
            if (at == target && Focus.RingShown) return;
            if (at == null || !Focus.RingShown)
            {
                run.Host.Press(Key.Down);
                continue;
            }
            var key = Towards(at, target, sideways: i % 7 == 6);
            run.Host.Press(key);
            if (Focus.Focused == at) run.Host.Press(Key.Tab);
        }
        Assert.Fail($"The ring never reached '{target.Path}'; it is on '{Focus.Focused?.Path}'.");
    }

    /// <summary>Focuses the object and presses Enter.</summary>
    public void Press(string path) => Press(run.Find(path));

    public void Press(SceneObject target)
    {
        FocusOn(target);
        run.Host.Press(Key.Enter);
    }

    // The arrow along the longer way to the target's middle (now and then the shorter, to get round a corner).
    static Key Towards(SceneObject from, SceneObject to, bool sideways)
    {
        var d = Centre(to) - Centre(from);
        var horizontal = MathF.Abs(d.X) > MathF.Abs(d.Y);
        if (sideways && MathF.Abs(d.X) > 1 && MathF.Abs(d.Y) > 1) horizontal = !horizontal;
        return horizontal ? (d.X > 0 ? Key.Right : Key.Left) : (d.Y > 0 ? Key.Down : Key.Up);
    }

    static Vector2 Centre(SceneObject o) => o.Rect.WorldBounds.Center;
}
