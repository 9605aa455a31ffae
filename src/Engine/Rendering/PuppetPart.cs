using System.Numerics;

namespace CopperLark.Engine.Rendering;

/// <summary>One drawn piece of a puppet: a picture placed by a bone, relative to the renderer's object.</summary>
public struct PuppetPart
{
    public Picture Picture;
    public Matrix3x2 Local;
    public Color Tint;
}
