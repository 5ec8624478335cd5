using System.Diagnostics;
using Lookout.Engine.Devices;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;

namespace Lookout.Engine;

/// <summary>
/// One run of the engine: its objects, scenes, resources, clock, input and systems. The frame
/// (see <see cref="Frame"/>) runs in this order:
/// <list type="number">
/// <item>input: the touch list, keyboard and gamepad are read;</item>
/// <item>physics steps, each: components' <c>OnPhysicsStep</c>, the simulation, contact and trigger callbacks;</item>
/// <item>pointer events: the interface, then colliders;</item>
/// <item><c>OnStart</c> of components that have not started;</item>
/// <item><c>OnFrame</c>;</item>
/// <item>delayed calls, then routines;</item>
/// <item>animators, then tweens;</item>
/// <item><c>OnLateFrame</c>, then the camera shake is put on the main camera, then the audio mix of the frame's real time;</item>
/// <item>drawing (by the host);</item>
/// <item>end of frame: destruction of what is due, then a requested scene load; the camera shake is
/// taken off again, so game code always sees the camera where it put it.</item>
/// </list>
/// Each phase is timed (<see cref="Phases"/>). Everything runs on the thread that calls <see cref="Frame"/>
/// (a host may build the first scene on another thread first and then hand the run over: see <see cref="TakeOver"/>).
/// </summary>
public sealed class Runtime : IDisposable
{
    [ThreadStatic] private static Runtime? threadCurrent;

    private readonly List<EngineSystem> systemList = new();
    private EngineSystem[] systems = Array.Empty<EngineSystem>();
    private readonly Dictionary<Type, EngineSystem> systemsByType = new();
    private static int serviceIndexCount;
    private object?[] serviceValues = Array.Empty<object?>();
    private bool quitDone;

    internal readonly Clock Clock = new();
    internal readonly ObjectRegistry Objects;
    internal readonly DeferredWork Deferred;
    internal readonly SceneState SceneState;
    internal readonly ResourceRegistry Resources = new();
    internal readonly InputState InputState = new();
    internal readonly ScreenState ScreenState = new();

    private Runtime(RuntimeOptions options)
    {
        Options = options;
        Random = options.Seed.HasValue ? new RandomSource((ulong)options.Seed.Value) : new RandomSource();
        Objects = new ObjectRegistry(this);
        Deferred = new DeferredWork(this);
        SceneState = new SceneState(this);
        ScreenState.SetSize(options.ScreenWidth, options.ScreenHeight);
        ScreenState.SafeAreaTop = options.SafeAreaTop;
        InputState.RealClock = () => Clock.realNow;
    }

    /// <summary>The run of the calling thread (the main thread of the game, or a test's own run).</summary>
    public static Runtime Current =>
        threadCurrent ?? throw new InvalidOperationException("No engine run has been started on this thread.");

    /// <summary>True when a run exists for the calling thread.</summary>
    public static bool HasCurrent => threadCurrent != null;

    /// <summary>Starts a run and makes it the current one.</summary>
    public static Runtime Start(RuntimeOptions? options = null)
    {
        var rt = new Runtime(options ?? new RuntimeOptions());
        threadCurrent = rt;
        return rt;
    }

    /// <summary>What the run was started with.</summary>
    public RuntimeOptions Options { get; }

    /// <summary>Log sinks that receive only this run's lines.</summary>
    public List<ILogSink> LogSinks { get; } = new();

    /// <summary>The run's shared random source.</summary>
    public RandomSource Random { get; }

    /// <summary>Set by the game to ask the host to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised when a component step or callback throws; the frame goes on.</summary>
    public event Action<Component?, Exception>? Fault;

    /// <summary>The host's drawing step, called between the late frame step and the end of the frame.</summary>
    public Action? Draw { get; set; }

    /// <summary>How long each phase of the frames took, the last frame's and over the run.</summary>
    public PhaseTimes Phases { get; } = new();

    /// <summary>Asks the host to end the run after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>The system of the kind, made on first request.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = new T { Runtime = this };
        systemsByType[typeof(T)] = made;
        int i = 0;
        while (i < systemList.Count && SystemOrder.Compare(systemList[i].GetType(), typeof(T)) < 0) i++;
        systemList.Insert(i, made);
        systems = systemList.ToArray(); // phases running now keep the array they started with
        made.OnAttached();
        return made;
    }

    /// <summary>The systems made so far, in the order each phase calls them.</summary>
    public IReadOnlyList<EngineSystem> Systems => systems;

    /// <summary>The system of the kind if it has been made, else null.</summary>
    public T? FindSystem<T>() where T : EngineSystem =>
        systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>A new index into every run's service values, for one <see cref="ServiceSlot{T}"/>.</summary>
    internal static int NewServiceIndex() => Interlocked.Increment(ref serviceIndexCount) - 1;

    internal object? ServiceValue(int index) => index < serviceValues.Length ? serviceValues[index] : null;

    internal void SetServiceValue(int index, object? value)
    {
        if (index >= serviceValues.Length) Array.Resize(ref serviceValues, Math.Max(index + 1, serviceValues.Length * 2));
        serviceValues[index] = value;
    }

    /// <summary>Runs one frame of the given real length in seconds.</summary>
    public void Frame(float realSeconds)
    {
        Span<long> marks = stackalloc long[PhaseTimes.Count + 1];
        Phases.BeginFrame();
        marks[0] = Stopwatch.GetTimestamp();
        Clock.BeginFrame(realSeconds);
        InputState.BeginFrame(Clock.frameCount);
        ForSystems(static s => s.OnInputPhase());
        marks[1 + (int)FramePhase.Input] = Stopwatch.GetTimestamp();

        int steps = 0;
        while (Clock.physicsAccumulator + 1e-7 >= Clock.PhysicsStep && steps < Clock.MaxPhysicsStepsPerFrame)
        {
            Clock.physicsAccumulator -= Clock.PhysicsStep;
            steps++;
            Clock.inPhysicsStep = true;
            try
            {
                Objects.PhysicsStep.Run(this);
                var stepSystems = systems;
                for (int i = 0; i < stepSystems.Length; i++) Guard(stepSystems[i], Clock.PhysicsStep);
            }
            finally
            {
                Clock.inPhysicsStep = false;
            }
        }
        if (steps == Clock.MaxPhysicsStepsPerFrame && Clock.physicsAccumulator > Clock.PhysicsStep)
            Clock.physicsAccumulator = 0; // too far behind: drop the backlog instead of spiralling
        ForSystems(static s => s.OnAfterPhysics());
        marks[1 + (int)FramePhase.Physics] = Stopwatch.GetTimestamp();

        ForSystems(static s => s.OnPointerPhase());
        Objects.RunStarts();
        Objects.Frame.Run(this);
        Deferred.Run();
        ForSystems(static s => s.OnTweenPhase());
        marks[1 + (int)FramePhase.Logic] = Stopwatch.GetTimestamp();
        Objects.LateFrame.Run(this);
        ForSystems(static s => s.OnLatePhase());
        marks[1 + (int)FramePhase.Late] = Stopwatch.GetTimestamp();

        if (Draw != null)
        {
            try
            {
                Draw();
            }
            catch (Exception e)
            {
                ReportFault(null, e);
            }
        }
        marks[1 + (int)FramePhase.Draw] = Stopwatch.GetTimestamp();
        // The present happens inside the host's drawing: its mark closes the draw phase at the same time.
        marks[1 + (int)FramePhase.Present] = marks[1 + (int)FramePhase.Draw];

        Objects.RunDestroys();
        SceneState.RunPendingLoad();
        ForSystems(static s => s.OnEndOfFrame());
        marks[1 + (int)FramePhase.End] = Stopwatch.GetTimestamp();
        Phases.EndFrame(marks);
    }

    /// <summary>Calls every live component's quit step and the systems' quit steps, once.</summary>
    public void Quit()
    {
        if (quitDone) return;
        quitDone = true;
        QuitRequested = true;
        Objects.RunQuit(new[] { SceneState.Active, SceneState.Persistent });
        ForSystems(static s => s.OnQuit());
    }

    internal void NotifySceneUnloaded() => ForSystems(static s => s.OnSceneUnloaded());

    internal void NotifySceneLoaded(Scene scene)
    {
        var current = systems;
        for (int i = 0; i < current.Length; i++)
        {
            try
            {
                current[i].OnSceneLoaded(scene);
            }
            catch (Exception e)
            {
                ReportFault(null, e);
            }
        }
    }

    internal void ReportFault(Component? where, Exception e)
    {
        var at = where != null ? $"{where.GetType().Name} on '{where.SceneObject?.Name}'" : "callback";
        Log.Error($"{at}: {e.GetType().Name}: {e.Message} {FirstFrame(e)}");
        Fault?.Invoke(where, e);
    }

    private static string FirstFrame(Exception e)
    {
        var st = e.StackTrace;
        if (string.IsNullOrEmpty(st)) return "";
        int end = st.IndexOf('\n');
        return (end < 0 ? st : st[..end]).Trim();
    }

    private void ForSystems(Action<EngineSystem> phase)
    {
        var current = systems;
        for (int i = 0; i < current.Length; i++)
        {
            try
            {
                phase(current[i]);
            }
            catch (Exception e)
            {
                ReportFault(null, e);
            }
        }
    }

    private void Guard(EngineSystem s, float step)
    {
        try
        {
            s.OnSimulate(step);
        }
        catch (Exception e)
        {
            ReportFault(null, e);
        }
    }

    /// <summary>
    /// Lets the run go from the calling thread, where it was current, so that another thread can take
    /// it over (<see cref="TakeOver"/>). The calling thread must not touch the run afterwards: a run
    /// is only ever used by one thread at a time.
    /// </summary>
    public void LeaveThread()
    {
        if (threadCurrent == this) threadCurrent = null;
    }

    /// <summary>
    /// Makes the run current on the calling thread, which steps it from now on. The thread that had
    /// it must have let it go (<see cref="LeaveThread"/>) and be done with it (the caller has waited
    /// for it), as a host that builds the first scene on a worker while its window opens does.
    /// </summary>
    public void TakeOver() => threadCurrent = this;

    /// <summary>Ends the run: it is no longer current. Saves still being written are waited for first.</summary>
    public void Dispose()
    {
        if (threadCurrent == this) FindSystem<Services.SaveStoreSystem>()?.Writes.WaitFor();
        if (threadCurrent == this) threadCurrent = null;
    }
}
