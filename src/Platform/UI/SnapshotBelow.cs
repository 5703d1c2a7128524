using Salon.Platform.Core;

namespace Salon.Platform.UI;

/// <summary>
/// Marks where a screen splits into a part that waits and a part that moves: everything drawn before
/// this object, and its own graphics, is kept as one picture and copied while none of it changes
/// (a pop-up's dim backdrop, under which the scene waits). Drawing onto a surface uses it; drawing
/// onto a bare canvas ignores it. Only the first such object in drawing order counts.
/// </summary>
public sealed class SnapshotBelow : Component
{
    static readonly HashSet<SnapshotBelow> enabled = [];

    /// <summary>Whether any marker is enabled on an active object of this engine.</summary>
    internal static bool AnyIn(Engine engine)
    {
        foreach (var s in enabled)
            if (s.Engine == engine && s.IsActiveAndEnabled) return true;
        return false;
    }

    protected internal override void OnEnable() => enabled.Add(this);

    protected internal override void OnDisable() => enabled.Remove(this);

    protected internal override void OnDestroy() => enabled.Remove(this);
}
