using System.Numerics;
using CopperLark.Engine.Rendering;

namespace CopperLark.Engine.Animation;

/// <summary>
/// Builds a puppet in code: bones (parents first), slots in draw order (back to front), animations.
/// <code>
/// var knight = new SkeletonBuilder("Knight")
///     .Bone("hip", y: 0.6f)
///     .Bone("body", "hip", y: 0.3f)
///     .Bone("arm", "body", x: 0.2f, y: 0.25f)
///     .Slot("body", "body", bodyPicture)
///     .Slot("sword", "arm", swordPicture, x: 0.3f, rotation: -20)
///     .Animation("idle", 1f, a => a.Bob("hip", 0.04f).Swing("arm", 6))
///     .Animation("attack", 0.6f, a => a.Rotate("arm", (0, 0), (0.3f, -80), (0.6f, 0)).Event(0.3f, "shoot"))
///     .Build();
/// </code>
/// </summary>
public sealed class SkeletonBuilder
{
    private readonly string _name;
    private readonly List<BoneData> _bones = new();
    private readonly List<SlotData> _slots = new();
    private readonly List<SkeletonAnimationClip> _animations = new();
    private readonly Dictionary<string, EventData> _events = new(StringComparer.Ordinal);

    public SkeletonBuilder(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _name = name;
    }

    /// <summary>Adds a bone; no parent makes it the root (only the first bone may be).</summary>
    public SkeletonBuilder Bone(string name, string? parent = null, float x = 0f, float y = 0f, float rotation = 0f, float scaleX = 1f, float scaleY = 1f)
    {
        if (IndexOfBone(name) >= 0) throw new ArgumentException($"'{_name}' already has a bone '{name}'.", nameof(name));
        var parentIndex = parent == null ? -1 : RequireBone(parent);
        if (parentIndex < 0 && _bones.Count > 0) throw new ArgumentException($"Bone '{name}' of '{_name}' needs a parent: the root is '{_bones[0].Name}'.", nameof(parent));
        _bones.Add(new BoneData(_bones.Count, name, parentIndex, new Vector2(x, y), rotation, new Vector2(scaleX, scaleY)));
        return this;
    }

    /// <summary>Adds a drawn part on a bone, in front of the parts added before it.</summary>
    public SkeletonBuilder Slot(string name, string bone, Picture? picture, float x = 0f, float y = 0f, float rotation = 0f, float scaleX = 1f, float scaleY = 1f, Color? tint = null)
    {
        if (_slots.Exists(s => s.Name == name)) throw new ArgumentException($"'{_name}' already has a slot '{name}'.", nameof(name));
        _slots.Add(new SlotData(_slots.Count, name, RequireBone(bone), picture, new Vector2(x, y), rotation, new Vector2(scaleX, scaleY), tint));
        return this;
    }

    /// <summary>Adds an animation of the bones defined so far.</summary>
    public SkeletonBuilder Animation(string name, float duration, Action<SkeletonAnimationBuilder> build)
    {
        if (_animations.Exists(a => a.Name == name)) throw new ArgumentException($"'{_name}' already has an animation '{name}'.", nameof(name));
        var builder = new SkeletonAnimationBuilder(duration, RequireBone, EventNamed);
        build(builder);
        _animations.Add(builder.Build(name));
        return this;
    }

    public SkeletonData Build() => new(_name, _bones, _slots, _animations);

    private int IndexOfBone(string name) => _bones.FindIndex(b => b.Name == name);

    private int RequireBone(string name)
    {
        var i = IndexOfBone(name);
        return i >= 0 ? i : throw new ArgumentException($"'{_name}' has no bone '{name}'.", nameof(name));
    }

    private EventData EventNamed(string name)
    {
        if (!_events.TryGetValue(name, out var data)) _events[name] = data = new EventData(name);
        return data;
    }
}
