using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;

namespace CopperLark.Engine.Animation;

/// <summary>
/// Runs a puppet on its object. Every frame (Update) its animation state advances by game time ×
/// <see cref="TimeScale"/> (so a world time scale of 0 freezes it), poses the skeleton and lays the
/// slots out, in draw order, into the object's <see cref="Rendering.MeshRenderer"/> (one is added
/// if the object has none by then). A copy of a template gets its own skeleton and state; their
/// handlers bound to the template's subtree are rebound to the copy.
/// </summary>
public sealed class SkeletonAnimation : Component, IPartSource
{
    private SkeletonData? _data;
    private Skeleton? _skeleton;
    private AnimationState? _state;
    private MeshRenderer? _renderer;

    public SkeletonData? SkeletonData
    {
        get => _data;
        set
        {
            if (ReferenceEquals(_data, value)) return;
            _data = value;
            _skeleton = value == null ? null : new Skeleton(value);
            if (_state != null)
            {
                _state.ClearTracks();
                _state.Data = value;
            }
        }
    }

    /// <summary>Null until skeleton data is set.</summary>
    public Skeleton? Skeleton => _skeleton ??= _data == null ? null : new Skeleton(_data);

    public AnimationState AnimationState => _state ??= new AnimationState(_data);

    /// <summary>Playback speed of this puppet, on top of the state's and each entry's.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Played on track 0 when the component wakes, if nothing plays there yet.</summary>
    public string? StartingAnimation { get; set; }

    public bool StartingLoop { get; set; } = true;

    public MeshRenderer? MeshRenderer => _renderer is { IsDestroyed: false } ? _renderer : _renderer = GetComponent<MeshRenderer>();

    protected internal override void Awake()
    {
        if (StartingAnimation is { } name && AnimationState.GetCurrent(0) == null) AnimationState.SetAnimation(0, name, StartingLoop);
        // Laid out when first read, as after every frame's step.
        if (MeshRenderer is { } renderer)
        {
            renderer.SetPartSource(this);
            renderer.MarkPartsStale();
        }
    }

    /// <summary>Time and events advance every frame; the pose is laid out when the renderer's parts are next read.</summary>
    protected internal override void Update()
    {
        AnimationState.Update(World.Time.DeltaTime * TimeScale);
        var renderer = MeshRenderer;
        if (renderer == null)
        {
            // Refresh gives the object its renderer.
            Refresh();
            renderer = MeshRenderer!;
        }
        renderer.SetPartSource(this);
        renderer.MarkPartsStale();
    }

    void IPartSource.LayOutParts() => Refresh();

    /// <summary>Poses the skeleton from the current track times and lays the parts out, without advancing time.</summary>
    public void Refresh()
    {
        var skeleton = Skeleton;
        var renderer = MeshRenderer ?? (_renderer = GameObject.AddComponent<MeshRenderer>());
        renderer.ClearParts();
        if (skeleton == null) return;
        AnimationState.Apply(skeleton);
        skeleton.UpdateWorldTransform();
        var slots = skeleton.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot.Picture != null) renderer.AddPart(slot.Picture, slot.PartMatrix, slot.Color);
        }
    }
}
