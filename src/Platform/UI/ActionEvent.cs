using Salon.Platform.Core;

namespace Salon.Platform.UI;

/// <summary>
/// A click or change event with two layers: fixed actions bound by the scene's builder and
/// run-time actions added by code. Code can only remove run-time actions; fixed actions run first.
/// </summary>
public sealed class ActionEvent : ICloneableState
{
    readonly List<Action> fixedActions = [];
    readonly List<Action> runtimeActions = [];

    /// <summary>Binds an action that comes with the scene.</summary>
    public ActionEvent AddFixed(Action action)
    {
        fixedActions.Add(action);
        return this;
    }

    public void AddListener(Action action) => runtimeActions.Add(action);

    public void RemoveListener(Action action) => runtimeActions.Remove(action);

    /// <summary>Removes every run-time action; the fixed ones stay.</summary>
    public void RemoveAllListeners() => runtimeActions.Clear();

    public int FixedCount => fixedActions.Count;
    public int RuntimeCount => runtimeActions.Count;

    /// <summary>Runs the fixed actions, then the run-time ones, as they stood when the call began.</summary>
    public void Invoke()
    {
        foreach (var a in fixedActions.ToArray()) a();
        foreach (var a in runtimeActions.ToArray()) a();
    }

    public object CloneState(CloneMap map)
    {
        var copy = new ActionEvent();
        copy.fixedActions.AddRange(fixedActions);
        return copy;
    }
}

/// <summary>An <see cref="ActionEvent"/> carrying a value (a text field's new text).</summary>
public sealed class ActionEvent<T> : ICloneableState
{
    readonly List<Action<T>> fixedActions = [];
    readonly List<Action<T>> runtimeActions = [];

    public ActionEvent<T> AddFixed(Action<T> action)
    {
        fixedActions.Add(action);
        return this;
    }

    public void AddListener(Action<T> action) => runtimeActions.Add(action);
    public void RemoveListener(Action<T> action) => runtimeActions.Remove(action);
    public void RemoveAllListeners() => runtimeActions.Clear();

    public void Invoke(T value)
    {
        foreach (var a in fixedActions.ToArray()) a(value);
        foreach (var a in runtimeActions.ToArray()) a(value);
    }

    public object CloneState(CloneMap map)
    {
        var copy = new ActionEvent<T>();
        copy.fixedActions.AddRange(fixedActions);
        return copy;
    }
}
