using System.Collections;
using CopperLark.Engine.Physics;
using CopperLark.Engine.Routines;

namespace CopperLark.Engine.Core;

/// <summary>
/// A piece of behaviour or data attached to a scene object. The engine calls the steps below in
/// the order documented on <see cref="World.Step"/>; every step does nothing by default.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private SceneObject? _gameObject;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledInEffect;
    internal bool InStartQueue;
    internal bool Destroyed;

    public SceneObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => GameObject.Transform;

    public World World => GameObject.World;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    public bool IsDestroyed => Destroyed || (_gameObject?.IsDestroyed ?? false);

    internal bool IsAttached => _gameObject != null;

    /// <summary>Enabled components take part in the frame steps of active objects.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _gameObject?.World.StructureChanged();
            _gameObject?.World.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _gameObject is { ActiveInHierarchy: true };

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Starts a routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator body) => World.Routines.Start(this, body);

    /// <summary>Starts a routine on the handle of a finished one where it can (see <see cref="RoutineScheduler.Restart"/>).</summary>
    public Routine RestartRoutine(Routine? finished, IEnumerator body) => World.Routines.Restart(finished, this, body);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => World.Routines.StopOwnedBy(this);

    // ---- steps called by the engine ----

    /// <summary>Once, when the object is first live and active (even while this component is disabled).</summary>
    protected internal virtual void Awake() { }

    /// <summary>Each time the component becomes enabled on an active object.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Once, at the start of the frame after the component was first enabled.</summary>
    protected internal virtual void Start() { }

    /// <summary>Every frame while enabled on an active object.</summary>
    protected internal virtual void Update() { }

    /// <summary>Each time the component stops taking part (disabled, object deactivated or destroyed).</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Once, when the component or its object is destroyed (only if it woke).</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>A 2D overlap with a trigger collider began.</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }

    /// <summary>A 2D overlap with a trigger collider ended.</summary>
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>A touch began on a collider of this object.</summary>
    protected internal virtual void OnPointerPress() { }

    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Called on the copy after <see cref="World.Instantiate"/> remapped its fields.</summary>
    protected internal virtual void OnCloned(CloneMap map) { }

    /// <summary>Right after the component is added to an object (before it wakes), while a scene or template is still being authored.</summary>
    internal virtual void OnAddedToObject() { }

    /// <summary>Engine-side registration (colliders, audio sources) when the component goes live.</summary>
    internal virtual void OnAttachedToWorld() { }

    internal virtual void OnDetachedFromWorld() { }

    internal void Attach(SceneObject owner) => _gameObject = owner;

    internal Component CloneUnattached()
    {
        var copy = (Component)MemberwiseClone();
        copy._gameObject = null;
        copy.Awoken = copy.Started = copy.EnabledInEffect = copy.InStartQueue = copy.Destroyed = false;
        return copy;
    }

    public override string ToString() => _gameObject == null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";
}
