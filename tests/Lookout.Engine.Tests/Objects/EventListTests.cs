/*
 * Exercises EventList and EventList<T>, which keep two kinds of entry: stored calls, held as a
 * target component and a method name, and listeners, held as delegates. Invoke goes through them
 * in order and passes the event's value where it fits. A Receiver writes down what reaches it, so
 * the tests can check arguments, order, failures and allocation.
 */
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Objects;

/// <summary>Stored calls and listeners of event lists: which method runs, with which argument, and what it costs.</summary>
public class EventListTests
{
    private sealed class Receiver : Component
    {
        public readonly List<string> Heard = new();

        /// <summary>
        /// A property can be the target of a stored call as well: naming it sets its value.
        /// </summary>
        public float Level { get; set; }

        public void Ping() => Heard.Add("ping");

        public void Show(float value) => Heard.Add($"show {value}");

        public void Call(string text) => Heard.Add($"call {text}");

        /// <summary>
        /// Takes an object, so a float argument has to be accepted by a parameter of a wider type.
        /// </summary>
        public void Take(object thing) => Heard.Add($"take {thing}");

        public void Fail() => throw new InvalidOperationException("broken");
    }

    [Fact]
    public void Stored_calls_get_the_event_argument_their_fixed_one_or_none()
    {
        using var run = SimulatedRun.Start();
        var r = new SceneObject("r").Attach<Receiver>();
        var floats = new EventList<float>();
        floats.AddCall(r, nameof(Receiver.Show));
        floats.AddCall(r, nameof(Receiver.Show), 9f);
        floats.AddCall(r, nameof(Receiver.Ping));
        floats.AddCall(r, nameof(Receiver.Level), 0.25f);
        floats.AddCall(r, nameof(Receiver.Take));
        // With 0.5 as the event value, the first call shows 0.5, the second its fixed 9, Ping
        // takes nothing, Level gets its fixed 0.25, and Take receives 0.5 as an object.
        floats.Invoke(0.5f);
        Assert.Equal(new[] { "show 0.5", "show 9", "ping", "take 0.5" }, r.Heard);
        Assert.Equal(0.25f, r.Level);

        r.Heard.Clear();
        var plain = new EventList();
        plain.AddCall(r, nameof(Receiver.Call), "dog");
        plain.AddCall(r, nameof(Receiver.Ping));
        plain.Invoke();
        Assert.Equal(new[] { "call dog", "ping" }, r.Heard);
    }

    [Fact]
    public void A_failing_call_is_reported_with_its_own_exception_and_the_others_still_run()
    {
        using var run = SimulatedRun.Start();
        // The faults are meant to happen here, so the run is told to accept them and they are read
        // back below.
        run.AllowFaults = true;
        var r = new SceneObject("r").Attach<Receiver>();
        var list = new EventList<float>();
        list.AddCall(r, nameof(Receiver.Fail));
        list.AddCall(r, "NoSuchMethod");
        list.AddCall(r, nameof(Receiver.Show));
        list.Invoke(1f);
        Assert.Equal(new[] { "show 1" }, r.Heard);
        // The faults come in the order of the calls. The thrown exception arrives as itself, not
        // wrapped in a TargetInvocationException as plain reflection would do, and an unknown
        // method name is reported at the latest on Invoke.
        Assert.Collection(run.Faults,
            e => Assert.Equal("broken", Assert.IsType<InvalidOperationException>(e).Message),
            e => Assert.IsType<MissingMethodException>(e));
    }

    [Fact]
    public void Listeners_added_or_removed_while_invoking_take_effect_from_the_next_invoke()
    {
        using var run = SimulatedRun.Start();
        var heard = new List<string>();
        var list = new EventList<int>();
        Action<int> late = v => heard.Add($"late {v}");
        // Declared before its lambda because the lambda has to name itself in order to remove
        // itself.
        Action<int> first = null!;
        first = v =>
        {
            heard.Add($"first {v}");
            list.RemoveListener(first);
            list.AddListener(late);
        };
        list.AddListener(first);
        list.AddListener(v => heard.Add($"second {v}"));
        // During this call the list changes from first, second to second, late, yet both old
        // listeners still run and late does not. The second call then sees the new list.
        list.Invoke(1);
        list.Invoke(2);
        Assert.Equal(new[] { "first 1", "second 1", "second 2", "late 2" }, heard);
    }

    [Fact]
    public void Invoking_stored_calls_and_listeners_with_a_value_allocates_nothing()
    {
        using var run = SimulatedRun.Start();
        var r = new SceneObject("r").Attach<Receiver>();
        var list = new EventList<float>();
        list.AddCall(r, nameof(Receiver.Level));
        list.AddCall(r, nameof(Receiver.Ping));
        float sum = 0f;
        list.AddListener(v => sum += v);
        // A first call outside the measurement, so that one-time setup costs are not counted.
        list.Invoke(1f);
        // Ping adds to this list on each call; without room in advance, the list's own growth
        // could count as an allocation of the event.
        r.Heard.Capacity = 1000;
        Assert.Equal(0, Allocations.Measure(() => list.Invoke(2f)));
        Assert.Equal(2f, r.Level);
    }
}
