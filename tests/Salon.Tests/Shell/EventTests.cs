/*
 * Checks how an Event keeps and runs its listeners: their order, duplicates, removal, indexes out
 * of range and changes made during an invoke. Broadcast loads a scene of EventListener objects
 * attached to one Event, and their actions write names into Calls. A test then alters the
 * listeners or the event, invokes it and compares Calls with the expected order. Calls keeps
 * growing across invokes unless the test clears it.
 */
using Salon.Content.Shell;
using Salon.Game.Shell;
using Salon.Platform.Core;

namespace Salon.Tests.Shell;

/// <summary>
/// Each test makes its own Broadcast, so neither the event nor the log carries over from one test
/// to the next.
/// </summary>
public class EventTests
{
    /// <summary>A scene whose listeners "L0".."Ln" are attached to one event and each logs its own name.</summary>
    sealed class Broadcast : IDisposable
    {
        public readonly ShellRun Run = new();
        public readonly Event Event = new("Sparkle");
        public readonly List<string> Calls = [];
        public readonly List<EventListener> Listeners = [];

        /// <summary>
        /// With attach false the listeners have no event, so they run just when invoked directly.
        /// </summary>
        public Broadcast(int count, bool attach = true)
        {
            Run.Scene("Listeners", () =>
            {
                var objects = new List<SceneObject>();
                for (var i = 0; i < count; i++)
                {
                    // A local made anew on each pass, for the lambda below to capture. Capturing i
                    // instead would make every listener log the loop's final value, such as "L3"
                    // for three listeners.
                    var name = "L" + i;
                    var o = Widgets.Box(name, 0, 0, 10, 10);
                    var listener = o.AddComponent(new EventListener { attachedTo = attach ? Event : null });
                    listener.listener.AddFixed(() => Calls.Add(name));
                    Listeners.Add(listener);
                    objects.Add(o);
                }
                return ShellPrefabs.Canvas([.. objects]);
            });
            Run.Load("Listeners");
        }

        public void Dispose() => Run.Dispose();
    }

    [Fact]
    public void Invoke_runs_the_enabled_listeners_in_order_of_registration()
    {
        using var b = new Broadcast(3);
        // Switching off removes L0 from the front of the list and switching on adds it again at
        // the end, which gives L1, L2, L0.
        b.Listeners[0].Owner.SetActive(false);
        b.Listeners[0].Owner.SetActive(true);

        b.Event.Invoke();

        Assert.Equal(["L1", "L2", "L0"], b.Calls);
    }

    [Fact]
    public void A_disabled_listener_leaves_the_list_and_a_scene_change_takes_them_all()
    {
        using var b = new Broadcast(2);
        b.Listeners[1].Enabled = false;
        b.Event.Invoke();
        Assert.Equal(["L0"], b.Calls);

        b.Run.Load("First");
        Assert.Empty(b.Event.listeners);
    }

    [Fact]
    public void A_listener_registered_twice_runs_twice()
    {
        using var b = new Broadcast(1);
        // The scene has registered L0 already, so this is its second entry.
        b.Event.AddListener(b.Listeners[0]);

        b.Event.Invoke();

        Assert.Equal(["L0", "L0"], b.Calls);
    }

    /// <summary>
    /// Three listeners have the indexes 0 to 2, so -1 and 3 test the first value beyond either end.
    /// </summary>
    [Theory]
    [InlineData(-1, new string[0])]
    [InlineData(0, new[] { "L0" })]
    [InlineData(2, new[] { "L2" })]
    [InlineData(3, new string[0])]
    public void InvokeOnlyOneListenerAt_runs_just_that_listener_when_the_index_is_in_range(int index, string[] expected)
    {
        using var b = new Broadcast(3);
        b.Event.InvokeOnlyOneListenerAt(index);

        Assert.Equal(expected, b.Calls);
    }

    [Theory]
    [InlineData(-1, new[] { "L0", "L1", "L2" })]
    [InlineData(1, new[] { "L0", "L2" })]
    [InlineData(3, new[] { "L0", "L1", "L2" })]
    public void RemoveListener_by_index_ignores_an_index_out_of_range(int index, string[] expected)
    {
        using var b = new Broadcast(3);
        b.Event.RemoveListener(index);
        b.Event.Invoke();

        Assert.Equal(expected, b.Calls);
    }

    [Fact]
    public void RemoveListener_takes_out_only_the_first_occurrence_and_RemoveAllListeners_empties_the_list()
    {
        using var b = new Broadcast(2);
        b.Event.AddListener(b.Listeners[0]);
        // The list is L0, L1, L0 at this point; taking out the first L0 leaves L1, L0.
        b.Event.RemoveListener(b.Listeners[0]);
        b.Event.Invoke();
        Assert.Equal(["L1", "L0"], b.Calls);

        b.Event.RemoveAllListeners();
        b.Event.Invoke();
        // Still the two calls of the first invoke, so the second one reached no listener.
        Assert.Equal(2, b.Calls.Count);
    }

    [Fact]
    public void Listeners_switched_on_or_off_during_an_invoke_count_from_the_next_one()
    {
        using var b = new Broadcast(3);
        // L2 starts outside the list, which therefore holds L0 and L1 when the first invoke
        // begins.
        b.Listeners[2].Owner.SetActive(false);
        b.Listeners[0].AddAction(() =>
        {
            b.Listeners[1].Owner.SetActive(false);
            b.Listeners[2].Owner.SetActive(true);
        });

        b.Event.Invoke();
        // L1 still runs although L0 has just switched it off, and L2 does not run although it has
        // just been switched on. The second invoke sees both changes.
        Assert.Equal(["L0", "L1"], b.Calls);

        b.Calls.Clear();
        b.Event.Invoke();
        Assert.Equal(["L0", "L2"], b.Calls);
    }

    [Fact]
    public void A_listener_runs_its_scene_actions_then_those_added_at_run_time()
    {
        using var b = new Broadcast(1, attach: false);
        b.Listeners[0].AddAction(() => b.Calls.Add("added"));

        b.Event.Invoke();
        Assert.Empty(b.Calls);
        b.Listeners[0].Invoke();
        Assert.Equal(["L0", "added"], b.Calls);
    }
}
