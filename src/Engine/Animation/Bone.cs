using System.Numerics;

namespace CopperLark.Engine.Animation;

/// <summary>A bone of a running skeleton: its current local pose and, after an update, its matrix relative to the skeleton's object.</summary>
public sealed class Bone
{
    private const float ToRadians = MathF.PI / 180f;

    internal Bone(BoneData data, Bone? parent)
    {
        Data = data;
        Parent = parent;
        SetToSetupPose();
    }

    public BoneData Data { get; }

    public string Name => Data.Name;

    public Bone? Parent { get; }

    public float X { get; set; }

    public float Y { get; set; }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }

    public float ScaleX { get; set; }

    public float ScaleY { get; set; }

    /// <summary>Bone space to the object's local space, as of the last world update.</summary>
    public Matrix3x2 WorldMatrix { get; private set; } = Matrix3x2.Identity;

    public Vector2 WorldPosition => WorldMatrix.Translation;

    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(ScaleX, ScaleY) * Matrix3x2.CreateRotation(Rotation * ToRadians) * Matrix3x2.CreateTranslation(X, Y);

    public void SetToSetupPose()
    {
        X = Data.Position.X;
        Y = Data.Position.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.Scale.X;
        ScaleY = Data.Scale.Y;
    }

    internal void UpdateWorld(in Matrix3x2 parentWorld) => WorldMatrix = LocalMatrix * parentWorld;

    internal void CopyPoseFrom(Bone other)
    {
        X = other.X;
        Y = other.Y;
        Rotation = other.Rotation;
        ScaleX = other.ScaleX;
        ScaleY = other.ScaleY;
        WorldMatrix = other.WorldMatrix;
    }

    public override string ToString() => Name;
}
