namespace Salon.Game.Shell;

/// <summary>
/// A named broadcast shared by scenes: every enabled <see cref="EventListener"/> attached to it is
/// called on <see cref="Invoke"/>, in the order they registered.
/// </summary>
public sealed class Event(string name = "Event")
{
    public string Name { get; } = name;

    /// <summary>Registered listeners in order of registration; a listener may appear twice.</summary>
    public List<EventListener> listeners = [];

    /// <summary>Runs every listener's actions. Listeners added or removed meanwhile count from the next call.</summary>
    public void Invoke()
    {
        foreach (var l in listeners.ToArray()) l.Invoke();
    }

    /// <summary>Runs the listener at <paramref name="index"/>; nothing when out of range.</summary>
    public void InvokeOnlyOneListenerAt(int index)
    {
        if (index >= 0 && index < listeners.Count) listeners[index].Invoke();
    }

    public void AddListener(EventListener listener) => listeners.Add(listener);

    /// <summary>Removes the entry at <paramref name="index"/>; nothing when out of range.</summary>
    public void RemoveListener(int index)
    {
        if (index >= 0 && index < listeners.Count) listeners.RemoveAt(index);
    }

    /// <summary>Removes the first occurrence, if any.</summary>
    public void RemoveListener(EventListener listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public override string ToString() => Name;
}
