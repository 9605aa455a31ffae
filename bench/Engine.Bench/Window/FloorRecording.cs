using System.Numerics;
using CopperLark.Desktop.Rendering;
using Raylib_cs;

namespace CopperLark.Engine.Bench.Window;

/// <summary>
/// The quads and triangles of one game frame as the renderer sent them, replayed with Raylib's own
/// calls: <c>DrawTexturePro</c> per quad (glyphs too, as <c>DrawTextEx</c> draws them) and rlgl for
/// the textured triangles, from the same textures, in the same order and blending. That is the
/// floor: the same pixels without the game.
/// </summary>
public sealed class FloorRecording : IQuadTap
{
    private struct Shape
    {
        public uint Texture;
        public bool IsTriangle;
        public Vector2 A, B, C, D;
        public Vector2 Ta, Tb, Tc;
        public Raylib_cs.Color Color;
    }

    private Shape[] _shapes = new Shape[1024];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Quad(uint texture, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, float u0, float v0, float u1, float v1, Raylib_cs.Color color) =>
        Add() = new Shape { Texture = texture, A = tl, B = tr, C = br, D = bl, Ta = new Vector2(u0, v0), Tb = new Vector2(u1, v1), Color = color };

    public void Triangle(uint texture, Vector2 a, Vector2 ta, Vector2 b, Vector2 tb, Vector2 c, Vector2 tc, Raylib_cs.Color color) =>
        Add() = new Shape { Texture = texture, IsTriangle = true, A = a, B = b, C = c, Ta = ta, Tb = tb, Tc = tc, Color = color };

    private ref Shape Add()
    {
        if (Count == _shapes.Length) Array.Resize(ref _shapes, _shapes.Length * 2);
        return ref _shapes[Count++];
    }

    /// <summary>Draws the recorded frame (between BeginDrawing and EndDrawing).</summary>
    public void Replay()
    {
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (var i = 0; i < Count; i++)
        {
            ref readonly var s = ref _shapes[i];
            if (s.IsTriangle) DrawTriangle(s);
            else DrawQuad(s);
        }
        Raylib.EndBlendMode();
    }

    // Texture coordinates are already normalised, so the texture is given as 1x1 and the source
    // rectangle in those units.
    private static void DrawQuad(in Shape s)
    {
        var texture = new Texture2D { Id = s.Texture, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var across = s.B - s.A;
        var down = s.D - s.A;
        // Raylib reads a negative source size as a flip of a rectangle given by its low corner.
        var source = new Rectangle(MathF.Min(s.Ta.X, s.Tb.X), MathF.Min(s.Ta.Y, s.Tb.Y), s.Tb.X - s.Ta.X, s.Tb.Y - s.Ta.Y);
        var origin = s.A;
        if (across.X * down.Y - across.Y * down.X < 0)
        {
            // Mirrored on screen: start from the bottom-left corner and flip the picture vertically.
            origin = s.D;
            down = -down;
            source = source with { Height = -source.Height };
        }
        var dest = new Rectangle(origin.X, origin.Y, across.Length(), down.Length());
        var degrees = MathF.Atan2(across.Y, across.X) * (180f / MathF.PI);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, degrees, s.Color);
    }

    private static void DrawTriangle(in Shape s)
    {
        Rlgl.SetTexture(s.Texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(s.Color.R, s.Color.G, s.Color.B, s.Color.A);
        Rlgl.TexCoord2f(s.Ta.X, s.Ta.Y);
        Rlgl.Vertex2f(s.A.X, s.A.Y);
        Rlgl.TexCoord2f(s.Tb.X, s.Tb.Y);
        Rlgl.Vertex2f(s.B.X, s.B.Y);
        Rlgl.TexCoord2f(s.Tc.X, s.Tc.Y);
        Rlgl.Vertex2f(s.C.X, s.C.Y);
        Rlgl.Vertex2f(s.C.X, s.C.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
