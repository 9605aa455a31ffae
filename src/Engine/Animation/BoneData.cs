using System.Numerics;

namespace CopperLark.Engine.Animation;

/// <summary>A bone of a puppet and its rest pose, relative to its parent (world units, degrees).</summary>
public sealed class BoneData
{
    public BoneData(int index, string name, int parentIndex, Vector2 position, float rotation = 0f, Vector2? scale = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Index = index;
        Name = name;
        ParentIndex = parentIndex;
        Position = position;
        Rotation = rotation;
        Scale = scale ?? Vector2.One;
    }

    public int Index { get; }

    public string Name { get; }

    /// <summary>−1 for the root.</summary>
    public int ParentIndex { get; }

    public Vector2 Position { get; }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; }

    public Vector2 Scale { get; }

    public override string ToString() => Name;
}
