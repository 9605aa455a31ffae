namespace CopperLark.Engine.Animation;

/// <summary>
/// How one bone moves in an animation, as changes from its rest pose: rotation keys add degrees,
/// translation keys add to the position, scale keys multiply the scale. A missing kind keeps the rest value.
/// </summary>
public sealed class BoneTimeline
{
    private readonly Keyframe[] _rotation;
    private readonly VectorKeyframe[] _translation;
    private readonly VectorKeyframe[] _scale;

    public BoneTimeline(int boneIndex, IEnumerable<Keyframe>? rotation = null, IEnumerable<VectorKeyframe>? translation = null, IEnumerable<VectorKeyframe>? scale = null)
    {
        BoneIndex = boneIndex;
        _rotation = rotation == null ? Array.Empty<Keyframe>() : Curves.Sorted(rotation);
        _translation = translation == null ? Array.Empty<VectorKeyframe>() : Curves.Sorted(translation);
        _scale = scale == null ? Array.Empty<VectorKeyframe>() : Curves.Sorted(scale);
    }

    public int BoneIndex { get; }

    public ReadOnlySpan<Keyframe> Rotation => _rotation;

    public ReadOnlySpan<VectorKeyframe> Translation => _translation;

    public ReadOnlySpan<VectorKeyframe> Scale => _scale;

    internal void Apply(Bone bone, float time)
    {
        var rest = bone.Data;
        if (_rotation.Length > 0) bone.Rotation = rest.Rotation + Curves.Evaluate(_rotation, time);
        if (_translation.Length > 0)
        {
            var p = rest.Position + Curves.Evaluate(_translation, time);
            bone.X = p.X;
            bone.Y = p.Y;
        }
        if (_scale.Length > 0)
        {
            var s = rest.Scale * Curves.Evaluate(_scale, time);
            bone.ScaleX = s.X;
            bone.ScaleY = s.Y;
        }
    }
}
