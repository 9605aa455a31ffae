namespace CopperLark.Engine.Animation;

/// <summary>Keys for one property of the object at <see cref="Path"/> below the animator ("" is the animator's own object).</summary>
public sealed class AnimationTrack
{
    private readonly Keyframe[] _keys;

    public AnimationTrack(string path, AnimatedProperty property, IEnumerable<Keyframe> keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        Path = path;
        Property = property;
        _keys = Curves.Sorted(keys);
        if (_keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    public ReadOnlySpan<Keyframe> Keys => _keys;

    public float Evaluate(float time) => Curves.Evaluate(_keys, time);
}
