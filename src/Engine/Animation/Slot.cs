using System.Numerics;
using CopperLark.Engine.Rendering;

namespace CopperLark.Engine.Animation;

/// <summary>A drawn part of a running skeleton; its picture and tint may be changed at run time.</summary>
public sealed class Slot
{
    private const float ToRadians = MathF.PI / 180f;

    internal Slot(SlotData data, Bone bone)
    {
        Data = data;
        Bone = bone;
        SetToSetupPose();
    }

    public SlotData Data { get; }

    public string Name => Data.Name;

    public Bone Bone { get; }

    /// <summary>Null draws nothing.</summary>
    public Picture? Picture { get; set; }

    public Color Color { get; set; }

    /// <summary>The part's placement relative to the skeleton's object, as of the last world update.</summary>
    public Matrix3x2 PartMatrix =>
        Matrix3x2.CreateScale(Data.Scale) * Matrix3x2.CreateRotation(Data.Rotation * ToRadians) * Matrix3x2.CreateTranslation(Data.Offset) * Bone.WorldMatrix;

    public void SetToSetupPose()
    {
        Picture = Data.Picture;
        Color = Data.Tint;
    }

    public override string ToString() => Name;
}
