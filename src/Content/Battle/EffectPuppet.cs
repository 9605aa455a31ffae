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

    protected override void Awake()
    {
        _skeleton = GetComponent<SkeletonAnimation>();
        if (_skeleton != null) _skeleton.AnimationState.Complete += Rest;
    }

    protected override void OnDestroy()
    {
        if (_skeleton != null) _skeleton.AnimationState.Complete -= Rest;
    }

    private void Rest(TrackEntry entry)
    {
        if (_skeleton == null || entry.Loop) return;
        _skeleton.Enabled = false;
    }
}
