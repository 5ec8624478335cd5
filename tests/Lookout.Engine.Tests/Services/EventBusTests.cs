/*
 * Checks the event bus, which keeps one stored value for a name and a list of listeners to run
 * when the name is emitted. Emit runs listeners before it returns and passes them no value, so
 * code stores first, emits second, and listeners read the value back. The tests cover typed reads,
 * changes and nesting during an emit, listeners tied to an owner's life, filters, failures and
 * allocation.
 */
using System.Numerics;
using Lookout.Engine.Objects;
using Lookout.Engine.Services;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Services;

public class EventBusTests
{
    /// <summary>
    /// A component with a named handler, so the delegate's target is a component the bus can take
    /// as the owner.
    /// </summary>
    private sealed class Hearer : Component
    {
        public readonly List<string> Heard = new();
        public void OnPing() => Heard.Add("ping");
    }

    [Fact]
    public void Stored_values_follow_the_read_rules()
    {
        using var run = SimulatedRun.Start();
        Assert.False(EventBus.ReadBool("switch"));
        Assert.Equal("", EventBus.ReadString("quality"));

        EventBus.Store("switch", true);
        EventBus.Store("quality", "High");
        EventBus.Emit("switch");
        Assert.True(EventBus.ReadBool("switch")); // emitting keeps the value
        Assert.Equal("High", EventBus.ReadString("quality"));

        EventBus.Store("quality", "Ultra");
        Assert.Equal("Ultra", EventBus.ReadString("quality"));

        // Another kind of value replaces the old one; the typed reads fall back instead of failing.
        EventBus.Store("quality", 3);
        Assert.Equal("", EventBus.ReadString("quality"));
        Assert.False(EventBus.ReadBool("quality"));
        Assert.Equal(3, EventBus.Read<int>("quality"));
        EventBus.Store<string?>("quality", null);
        Assert.Equal("", EventBus.ReadString("quality"));

        EventBus.Store("drag", new Vector2(3, 4));
        Assert.Equal(new Vector2(3, 4), EventBus.Read<Vector2>("drag"));
        // The fallback -1f makes this a read of a float; the stored value is a Vector2, so the
        // fallback comes back.
        Assert.Equal(-1f, EventBus.Read("drag", -1f));
    }

    [Fact]
    public void Emit_runs_listeners_in_order_before_returning_and_they_read_the_stored_value()
    {
        using var run = SimulatedRun.Start();
        var log = new List<string>();
        EventBus.Emit("nobody"); // no listeners: nothing happens
        EventBus.Listen("tap", () => log.Add("a:" + EventBus.ReadString("tap")));
        EventBus.Listen("tap", () => log.Add("b"));
        EventBus.Listen("tap", () => log.Add("c"));

        // Stored before the emit, so listener a finds it; the last entry shows that Emit had run
        // the listeners before returning.
        EventBus.Store("tap", "finger 1");
        EventBus.Emit("tap");
        log.Add("returned");
        Assert.Equal(new[] { "a:finger 1", "b", "c", "returned" }, log);
    }

    [Fact]
    public void Emits_from_inside_listeners_run_at_once_and_changes_to_the_list_wait_for_the_next_emit()
    {
        using var run = SimulatedRun.Start();
        var log = new List<string>();
        // Held in variables because Unlisten must be given the same delegate that was registered;
        // a second identical lambda would not match.
        Action late = () => log.Add("late");
        Action dropped = () => log.Add("dropped");
        EventBus.Listen("outer", () =>
        {
            log.Add("outer:1");
            EventBus.Emit("inner");
            EventBus.Listen("outer", late);
            EventBus.Unlisten("outer", dropped);
        });
        EventBus.Listen("outer", () => log.Add("outer:2"));
        EventBus.Listen("outer", dropped);
        EventBus.Listen("inner", () => log.Add("inner"));

        EventBus.Emit("outer");
        // Adding and removing differ: late waits for the next emit, while dropped, removed before
        // its turn, does not run even in this one.
        Assert.Equal(new[] { "outer:1", "inner", "outer:2" }, log);

        log.Clear();
        EventBus.Emit("outer");
        Assert.Equal(new[] { "outer:1", "inner", "outer:2", "late" }, log);
    }

    [Fact]
    public void A_listener_that_emits_its_own_event_is_stopped_with_an_error_instead_of_overflowing()
    {
        using var run = SimulatedRun.Start();
        int depth = 0;
        EventBus.Listen("echo", () =>
        {
            // Counts the nested runs; the emit below goes one level deeper until the bus refuses
            // at MaxNesting, with one error for the whole chain.
            depth++;
            EventBus.Emit("echo");
        });
        EventBus.Emit("echo");
        Assert.Equal(EventBusSystem.MaxNesting, depth);
        Assert.Equal(1, run.Log.Count(LogLevel.Error));
        EventBus.Emit("echo"); // the bus still works afterwards
        // Reaching the full depth again shows the nesting count was back at zero.
        Assert.Equal(2 * EventBusSystem.MaxNesting, depth);
    }

    [Fact]
    public void Listeners_of_destroyed_owners_never_run_while_app_wide_ones_survive_scene_loads()
    {
        Hearer? built = null;
        var log = new List<string>();
        using var run = SimulatedRun.WithScene(() =>
        {
            built = new SceneObject("level ui").Attach<Hearer>();
        });
        // Keeps the first hearer: loading the scene runs the builder again, which puts a new one
        // in built.
        var levelHearer = built!;
        var service = new SceneObject("service").Attach<Hearer>();
        Scenes.SurviveLoads(service.SceneObject);

        EventBus.Listen("ping", levelHearer.OnPing);               // owner found from the method
        EventBus.Listen("ping", () => log.Add("lambda"), levelHearer); // owner given
        EventBus.Listen("ping", service.OnPing);
        EventBus.Store("ping", "kept");

        EventBus.Emit("ping");
        Assert.Equal(new[] { "ping" }, levelHearer.Heard);
        Assert.Equal(new[] { "lambda" }, log);

        Scenes.Load(0);
        run.Step(); // the level's objects are destroyed and the scene is built again
        Assert.True(levelHearer.IsDestroyed);
        Assert.NotSame(levelHearer, built);

        EventBus.Emit("ping");
        Assert.Single(levelHearer.Heard);
        Assert.Single(log);
        Assert.Equal(new[] { "ping", "ping" }, service.Heard);
        // Both level listeners went with their owner, and the builder registers none, so the
        // service's is left.
        Assert.Equal(1, EventBus.ListenerCount("ping"));
        Assert.Equal("kept", EventBus.ReadString("ping"));
    }

    [Fact]
    public void Filtered_listeners_hear_only_their_filter_and_a_failing_listener_does_not_stop_the_others()
    {
        using var run = SimulatedRun.Start();
        run.AllowFaults = true;
        var log = new List<string>();
        EventBus.Listen("button", () => throw new InvalidOperationException("broken"));
        EventBus.Listen("button", () => log.Add("any"));
        EventBus.Listen("button", () => log.Add("pause"), "pause");

        EventBus.Emit("button");
        EventBus.Emit("button", "pause");
        EventBus.Emit("button", "options");
        // The plain emit reaches any; pause reaches any and pause; options reaches any. The broken
        // listener has no filter, so it fails in each of the three.
        Assert.Equal(new[] { "any", "any", "pause", "any" }, log);
        Assert.Equal(3, run.Faults.Count);
    }

    [Fact]
    public void Storing_and_emitting_allocate_nothing_once_the_name_is_known()
    {
        using var run = SimulatedRun.Start();
        int heard = 0;
        for (int i = 0; i < 3; i++) EventBus.Listen("input_gesture_pinch", () => heard++);
        EventBus.Store("input_gesture_pinch", 1f);
        // Names and lists are set up before measuring; this emit also accounts for the 3 in the
        // final sum.
        EventBus.Emit("input_gesture_pinch");

        int passes = 0;
        Assert.Equal(0, Allocations.Measure(() =>
        {
            passes++;
            for (int i = 0; i < 100; i++)
            {
                EventBus.Store("input_gesture_pinch", 1f + i);
                EventBus.Emit("input_gesture_pinch");
            }
        }));
        // Measure may run the action more than once, hence passes: each is 100 emits to 3
        // listeners, so one pass gives 303.
        Assert.Equal(3 + 300 * passes, heard);
    }
}
