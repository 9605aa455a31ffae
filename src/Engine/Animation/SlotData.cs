using System.Numerics;
using CopperLark.Engine.Rendering;

namespace CopperLark.Engine.Animation;

/// <summary>A drawn part of a puppet: a picture carried by a bone, with its own placement on the bone and a tint.</summary>
public sealed class SlotData
{
    public SlotData(int index, string name, int boneIndex, Picture? picture, Vector2 offset, float rotation = 0f, Vector2? scale = null, Color? tint = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Index = index;
        Name = name;
        BoneIndex = boneIndex;
        Picture = picture;
        Offset = offset;
        Rotation = rotation;
        Scale = scale ?? Vector2.One;
        Tint = tint ?? Color.White;
    }

    /// <summary>Place in the draw order: lower indices are drawn first (behind).</summary>
    public int Index { get; }

    public string Name { get; }

    public int BoneIndex { get; }

    public Picture? Picture { get; }

    public Vector2 Offset { get; }

    public float Rotation { get; }

    public Vector2 Scale { get; }

    public Color Tint { get; }

    public override string ToString() => Name;
}
