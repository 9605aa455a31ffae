/*
 * Holds the finished definition of a puppet and checks it once, on construction, so code that
 * poses or draws it can index bones without checking again. The constructor copies the three
 * sequences, then tests bones, slots and animation timelines in that order, throwing at the first
 * broken rule. Afterwards the data is only read, by index through the lists or by name through the
 * Find methods.
 */
namespace CopperLark.Engine.Animation;

/// <summary>
/// A puppet: bones (each after its parent), slots in draw order and animations. Immutable and
/// shared by every copy of the puppet; <see cref="SkeletonBuilder"/> builds one in code.
/// </summary>
public sealed class SkeletonData
{
    private readonly BoneData[] _bones;
    private readonly SlotData[] _slots;
    private readonly SkeletonAnimationClip[] _animations;

    public SkeletonData(string name, IEnumerable<BoneData> bones, IEnumerable<SlotData> slots, IEnumerable<SkeletonAnimationClip> animations)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        // Copied because SkeletonBuilder passes its own lists, which grow if it is used again
        // after Build.
        _bones = bones.ToArray();
        _slots = slots.ToArray();
        _animations = animations.ToArray();
        for (var i = 0; i < _bones.Length; i++)
        {
            var b = _bones[i];
            if (b.Index != i) throw new ArgumentException($"Bone '{b.Name}' of '{name}' has index {b.Index}, expected {i}.", nameof(bones));
            // Bone 0 can only pass with parent -1, and bone 2 only with 0 or 1 once the next check
            // has run.
            if (b.ParentIndex >= i || b.ParentIndex < -1) throw new ArgumentException($"Bone '{b.Name}' of '{name}' must come after its parent.", nameof(bones));
            if (i > 0 && b.ParentIndex < 0) throw new ArgumentException($"'{name}' has a second root bone '{b.Name}'.", nameof(bones));
        }
        for (var i = 0; i < _slots.Length; i++)
        {
            var s = _slots[i];
            if (s.Index != i) throw new ArgumentException($"Slot '{s.Name}' of '{name}' has index {s.Index}, expected {i}.", nameof(slots));
            // The cast turns -1 into 4294967295, so one comparison rejects both negative and too
            // large indices.
            if ((uint)s.BoneIndex >= (uint)_bones.Length) throw new ArgumentException($"Slot '{s.Name}' of '{name}' names no bone.", nameof(slots));
        }
        foreach (var a in _animations)
        {
            foreach (var t in a.Timelines)
            {
                // SkeletonAnimationClip.Apply indexes the skeleton's bones with this value
                // unchecked.
                if ((uint)t.BoneIndex >= (uint)_bones.Length) throw new ArgumentException($"Animation '{a.Name}' of '{name}' moves a bone it does not have.", nameof(animations));
            }
        }
    }

    public string Name { get; }

    public IReadOnlyList<BoneData> Bones => _bones;

    public IReadOnlyList<SlotData> Slots => _slots;

    public IReadOnlyList<SkeletonAnimationClip> Animations => _animations;

    /// <summary>
    /// Names match exactly, case included; the first match wins, and null means none.
    /// </summary>
    public BoneData? FindBone(string name) => Array.Find(_bones, b => b.Name == name);

    public SlotData? FindSlot(string name) => Array.Find(_slots, s => s.Name == name);

    public SkeletonAnimationClip? FindAnimation(string name)
    {
        foreach (var a in _animations)
        {
            if (a.Name == name) return a;
        }
        return null;
    }

    public override string ToString() => Name;
}
