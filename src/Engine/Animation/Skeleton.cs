/*
 * Builds live bones and slots from a SkeletonData and turns the bones' local poses into matrices.
 * Posing, as AnimationState.Apply does, changes only local values, so UpdateWorldTransform must
 * run afterwards before the matrices show the new pose.
 */
using System.Numerics;
using CopperLark.Engine.Core;

namespace CopperLark.Engine.Animation;

/// <summary>
/// The running pose of a puppet. <see cref="ScaleX"/> −1 mirrors it left to right (and
/// <see cref="ScaleY"/> −1 upside down) around the object's origin.
/// </summary>
public sealed class Skeleton : ICloneRemappable
{
    private readonly Bone[] _bones;
    private readonly Slot[] _slots;

    public Skeleton(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        _bones = new Bone[data.Bones.Count];
        for (var i = 0; i < _bones.Length; i++)
        {
            var b = data.Bones[i];
            // Parents must come before their children in the data: a parent listed later would
            // still be null here, and its child would be treated as a root.
            _bones[i] = new Bone(b, b.ParentIndex < 0 ? null : _bones[b.ParentIndex]);
        }
        _slots = new Slot[data.Slots.Count];
        for (var i = 0; i < _slots.Length; i++) _slots[i] = new Slot(data.Slots[i], _bones[data.Slots[i].BoneIndex]);
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }

    public IReadOnlyList<Bone> Bones => _bones;

    /// <summary>In draw order.</summary>
    public IReadOnlyList<Slot> Slots => _slots;

    public Bone? RootBone => _bones.Length > 0 ? _bones[0] : null;

    public float ScaleX { get; set; } = 1f;

    public float ScaleY { get; set; } = 1f;

    public Bone? FindBone(string name) => Array.Find(_bones, b => b.Name == name);

    public Slot? FindSlot(string name) => Array.Find(_slots, s => s.Name == name);

    /// <summary>
    /// Leaves slots alone, so pictures and colours outlast the bone reset at the start of
    /// AnimationState.Apply.
    /// </summary>
    public void SetBonesToSetupPose()
    {
        foreach (var b in _bones) b.SetToSetupPose();
    }

    public void SetSlotsToSetupPose()
    {
        foreach (var s in _slots) s.SetToSetupPose();
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    /// <summary>Recomputes every bone's matrix from the local poses, parents first.</summary>
    public void UpdateWorldTransform()
    {
        // The mirror enters only at parentless bones and reaches the rest through their parents.
        // With ScaleX at −1, a root at X 3 lands at −3.
        var root = Matrix3x2.CreateScale(ScaleX, ScaleY);
        foreach (var b in _bones) b.UpdateWorld(b.Parent == null ? root : b.Parent.WorldMatrix);
    }

    object ICloneRemappable.RemapForClone(CloneMap map)
    {
        var copy = new Skeleton(Data) { ScaleX = ScaleX, ScaleY = ScaleY };
        // Indices match because both skeletons share Data. The matrices are copied too, replacing
        // those the constructor computed from the rest pose at scale 1.
        for (var i = 0; i < _bones.Length; i++) copy._bones[i].CopyPoseFrom(_bones[i]);
        for (var i = 0; i < _slots.Length; i++)
        {
            copy._slots[i].Picture = _slots[i].Picture;
            copy._slots[i].Color = _slots[i].Color;
        }
        return copy;
    }
}
