using System.Numerics;

namespace CopperLark.Desktop.Rendering;

/// <summary>Sees each quad and triangle as <see cref="QuadBatch"/> sends it, in window pixels.</summary>
public interface IQuadTap
{
    void Quad(uint texture, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, float u0, float v0, float u1, float v1, Raylib_cs.Color color);

    void Triangle(uint texture, Vector2 a, Vector2 ta, Vector2 b, Vector2 tb, Vector2 c, Vector2 tc, Raylib_cs.Color color);
}
