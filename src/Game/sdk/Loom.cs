using CopperLark.Engine.Core;

namespace sdk;

/// <summary>
/// Hands work to the main thread: actions queued from any thread run on the main thread in the
/// next frame, in queue order, and delayed ones once their game time has come. Background actions
/// run on the thread pool, at most <see cref="MaxThreads"/> at once.
/// </summary>
public class Loom : Component
{
    public const int MaxThreads = 8;

    private static readonly object Gate = new();
    private static int _numThreads;
    private static Loom? _current;
    private static bool _initialized;

    static Loom() => EngineStatics.Register(() =>
    {
        lock (Gate)
        {
            _current = null;
            _initialized = false;
        }
    });

    public struct DelayedQueueItem
    {
        public float Time;
        public Action Action;
    }

    private readonly List<Action> _actions = new();
    private readonly List<DelayedQueueItem> _delayed = new();
    private readonly List<Action> _currentActions = new();
    private readonly List<DelayedQueueItem> _currentDelayed = new();

    /// <summary>The instance, made on first use; null when no world is running.</summary>
    public static Loom? Current
    {
        get
        {
            Initialize();
            return _current;
        }
    }

    /// <summary>Background actions running now.</summary>
    public static int RunningThreads => Volatile.Read(ref _numThreads);

    /// <summary>
    /// Makes the instance and its object "Loom", kept across scenes. Scene objects are only made on
    /// the main thread: a first use from another thread makes the instance at once (so queuing
    /// works) and attaches it on the main thread.
    /// </summary>
    private static void Initialize()
    {
        var world = World.CurrentOrNull;
        if (world == null) return;
        lock (Gate)
        {
            if (_initialized) return;
            _initialized = true;
            var loom = new Loom();
            _current = loom;
            if (world.IsMainThread) Attach(world, loom);
            else world.MainThread.Post(() => Attach(world, loom));
        }
    }

    private static void Attach(World world, Loom loom)
    {
        if (loom._attached || !ReferenceEquals(World.CurrentOrNull, world)) return;
        var obj = new SceneObject("Loom");
        world.KeepAcrossScenes(obj);
        obj.AddComponent(loom);
    }

    private bool _attached;

    protected override void Awake()
    {
        _attached = true;
        lock (Gate)
        {
            // A Loom woken by a scene takes over; what was queued on the one made by hand moves with it.
            if (_current != null && !ReferenceEquals(_current, this)) _current.MoveQueuesTo(this);
            _current = this;
            _initialized = true;
        }
    }

    public static void QueueOnMainThread(Action action) => QueueOnMainThread(action, 0f);

    /// <summary>Queues <paramref name="action"/> to run <paramref name="time"/> seconds of game time from now (0: next frame).</summary>
    public static void QueueOnMainThread(Action action, float time)
    {
        ArgumentNullException.ThrowIfNull(action);
        var current = Current ?? throw new InvalidOperationException("No world is running: nothing can run on the main thread.");
        if (time != 0)
        {
            var at = (float)World.Current.Time.TimeSinceStart + time;
            lock (current._delayed) current._delayed.Add(new DelayedQueueItem { Time = at, Action = action });
        }
        else
        {
            lock (current._actions) current._actions.Add(action);
        }
    }

    /// <summary>Runs the action on the thread pool once fewer than eight are running; always returns null.</summary>
    public static Thread? RunAsync(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Initialize();
        // Take a slot only when one is free, so no more than eight ever run.
        while (true)
        {
            var running = Volatile.Read(ref _numThreads);
            if (running < MaxThreads && Interlocked.CompareExchange(ref _numThreads, running + 1, running) == running) break;
            Thread.Sleep(1);
        }
        ThreadPool.QueueUserWorkItem(_ => RunAction(action));
        return null;
    }

    internal static void RunAction(Action action)
    {
        try { action(); }
        catch (Exception) { }
        finally { Interlocked.Decrement(ref _numThreads); }
    }

    protected override void Update()
    {
        lock (_actions)
        {
            _currentActions.Clear();
            _currentActions.AddRange(_actions);
            _actions.Clear();
        }
        // One failing action does not cost the others their turn; the first failure is still reported.
        List<Exception>? failures = null;
        foreach (var a in _currentActions) Run(a, ref failures);
        _currentActions.Clear();
        var now = (float)World.Time.TimeSinceStart;
        lock (_delayed)
        {
            _currentDelayed.Clear();
            _currentDelayed.AddRange(_delayed.Where(d => d.Time <= now));
            _delayed.RemoveAll(d => d.Time <= now);
        }
        foreach (var d in _currentDelayed) Run(d.Action, ref failures);
        _currentDelayed.Clear();
        if (failures is { Count: 1 }) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failures[0]).Throw();
        if (failures != null) throw new AggregateException("Several actions queued for the main thread failed.", failures);
    }

    private static void Run(Action action, ref List<Exception>? failures)
    {
        try { action(); }
        catch (Exception e) { (failures ??= new()).Add(e); }
    }

    private void MoveQueuesTo(Loom other)
    {
        lock (_actions) lock (other._actions) { other._actions.AddRange(_actions); _actions.Clear(); }
        lock (_delayed) lock (other._delayed) { other._delayed.AddRange(_delayed); _delayed.Clear(); }
    }
}
