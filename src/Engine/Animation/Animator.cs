using CopperLark.Engine.Core;

namespace CopperLark.Engine.Animation;

/// <summary>
/// Plays the states of a controller on this object and its children. When enabled it enters the
/// controller's default state, unless <see cref="Play"/> chose a state while it was disabled.
/// Every frame (Update) time advances by game time, or real time with
/// <see cref="AnimatorUpdateMode.UnscaledTime"/>, times <see cref="Speed"/>, and the clip is
/// sampled: looping clips wrap, others hold their last pose and stop writing once there.
/// A track whose path leads nowhere is skipped with a warning.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private AnimatorBinding[] _bindings = Array.Empty<AnimatorBinding>();
    private bool _bound;
    private bool _settled;
    private float _time;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _state = null;
            if (IsActiveAndEnabled && GameObject.IsLive) EnterDefault();
        }
    }

    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    public string? CurrentStateName => _state?.Name;

    public AnimationClip? CurrentClip => _state?.Clip;

    /// <summary>Seconds into the current state.</summary>
    public float StateTime => _time;

    /// <summary>Time in clip lengths: passes plus the fraction for looping clips; up to 1 for the others.</summary>
    public float NormalizedTime
    {
        get
        {
            if (_state == null) return 0f;
            var length = _state.Clip.Length;
            if (length <= 0f) return 1f;
            var n = _time / length;
            return _state.Clip.Loop ? n : Math.Min(n, 1f);
        }
    }

    public bool IsInState(string stateName) => _state != null && _state.Name == stateName;

    /// <summary>The controller's first clip with this name, or null.</summary>
    public AnimationClip? GetClip(string clipName) => _controller?.FindClip(clipName);

    /// <summary>Enters the state from its start (also when it is the current one) and shows its first pose at once.</summary>
    public void Play(string stateName)
    {
        var state = _controller?.FindState(stateName);
        if (state == null)
        {
            World.Log.Warning($"Animator on '{Name}' has no state '{stateName}'.");
            return;
        }
        Enter(state);
    }

    protected internal override void OnEnable()
    {
        if (_state == null) EnterDefault();
    }

    protected internal override void OnDisable() => _state = null;

    protected internal override void Update()
    {
        if (_state == null || _settled) return;
        var dt = UpdateMode == AnimatorUpdateMode.UnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime;
        _time += dt * Speed;
        Sample();
    }

    protected internal override void OnCloned(CloneMap map)
    {
        // A copy starts over from its default state; the bindings pointed at the original's objects.
        _state = null;
        _bindings = Array.Empty<AnimatorBinding>();
        _bound = false;
    }

    private void EnterDefault()
    {
        if (_controller?.DefaultState is { } state) Enter(state);
    }

    private void Enter(AnimatorState state)
    {
        _state = state;
        _time = 0f;
        _settled = false;
        _bound = false;
        Sample();
    }

    private void Bind()
    {
        var tracks = _state!.Clip.Tracks;
        if (_bindings.Length != tracks.Count) _bindings = new AnimatorBinding[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            _bindings[i] = AnimatorBinding.Resolve(Transform, tracks[i]);
            if (_bindings[i].IsMissing) World.Log.Warning($"Animator on '{Name}': clip '{_state.Clip.Name}' animates {tracks[i].Property} of '{tracks[i].Path}', which is missing.");
        }
        _bound = true;
    }

    private void Sample()
    {
        if (!_bound) Bind();
        var clip = _state!.Clip;
        float t;
        if (clip.Loop)
        {
            t = clip.Length > 0f ? _time % clip.Length : 0f;
        }
        else
        {
            t = Math.Min(_time, clip.Length);
            _settled = _time >= clip.Length;
        }
        for (var i = 0; i < _bindings.Length; i++) _bindings[i].Apply(t);
    }
}
