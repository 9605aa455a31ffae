using CopperLark.Engine.Animation;
using CopperLark.Engine.Core;

namespace CopperLark.Content.Battle;

/// <summary>
/// A one-shot effect puppet (teleport, death) that rests between plays: once its animation has
/// run to the end, showing nothing, its skeleton stops updating until the unit plays it again.
/// </summary>
public sealed class EffectPuppet : Component
{
    private SkeletonAnimation? _skeleton;
    // The handler given to the state, so that taking it off again makes no second one.
    private Action<TrackEntry>? _rest;

    protected override void Awake()
    {
        _skeleton = GetComponent<SkeletonAnimation>();
        if (_skeleton != null) _skeleton.AnimationState.Complete += _rest ??= Rest;
    }

    protected override void OnDestroy()
    {
        if (_skeleton != null && _rest != null) _skeleton.AnimationState.Complete -= _rest;
    }

    private void Rest(TrackEntry entry)
    {
        if (_skeleton == null || entry.Loop) return;
        _skeleton.Enabled = false;
    }
}
