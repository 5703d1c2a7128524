using Salon.Platform.Core;
using Salon.Platform.UI;

namespace Salon.Game.Shell;

/// <summary>Listens to an <see cref="Event"/> while enabled and runs its own actions when the event fires.</summary>
public sealed class EventListener : Component
{
    /// <summary>The event listened to (authored; may be empty).</summary>
    public Event? attachedTo;

    /// <summary>The actions run on invoke: fixed ones from the scene, run-time ones from <see cref="AddAction"/>.</summary>
    public ActionEvent listener = new();

    protected override void OnEnable() => attachedTo?.AddListener(this);

    protected override void OnDisable() => attachedTo?.RemoveListener(this);

    public void AddAction(Action action) => listener.AddListener(action);

    public void Invoke() => listener.Invoke();
}
