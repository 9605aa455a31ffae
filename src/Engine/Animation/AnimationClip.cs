namespace CopperLark.Engine.Animation;

/// <summary>
/// Keyframed tracks over <see cref="Length"/> seconds, played by an <see cref="Animator"/>. Built
/// fluently: <c>new AnimationClip("PageOpen", 0.25f).Track("", AnimatedProperty.GroupAlpha, (0, 0), (0.25f, 1))</c>.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length >= 0f)) throw new ArgumentOutOfRangeException(nameof(length), "A clip's length is zero or more seconds.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    public AnimationClip Track(string path, AnimatedProperty property, params (float Time, float Value)[] keys)
    {
        _tracks.Add(new AnimationTrack(path, property, keys.Select(static k => new Keyframe(k.Time, k.Value))));
        return this;
    }

    /// <summary>
    /// A fade with a scale, the usual opening or closing of a page or a tip: alpha and scale (X and
    /// Y) go linearly from the first to the second value over the length. The alpha is the canvas
    /// group's unless told otherwise.
    /// </summary>
    public static AnimationClip FadeScale(string name, float length, float alphaFrom, float alphaTo, float scaleFrom, float scaleTo,
        string path = "", AnimatedProperty alpha = AnimatedProperty.GroupAlpha)
    {
        if (alpha is not (AnimatedProperty.GroupAlpha or AnimatedProperty.GraphicAlpha)) throw new ArgumentOutOfRangeException(nameof(alpha));
        return new AnimationClip(name, length)
            .Track(path, alpha, (0f, alphaFrom), (length, alphaTo))
            .Track(path, AnimatedProperty.Scale, (0f, scaleFrom), (length, scaleTo));
    }

    public override string ToString() => Name;
}
