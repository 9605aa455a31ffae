using System.Numerics;
using Raylib_cs;

namespace CopperLark.Desktop.Rendering;

/// <summary>
/// Streams textured quads to Raylib's batch. Consecutive quads from the same atlas page share one
/// draw call; the batch is only broken when the page, shader or blending changes. Counts what a
/// frame drew, including the screen area it covered inside the frame's clip rectangle; what would
/// cover none of it is not sent.
/// </summary>
public sealed class QuadBatch
{
    /// <summary>Vertices made room for at a time; far fewer than rlgl's batch holds.</summary>
    private const int RoomChunk = 1024;

    private uint _texture;
    private bool _open;
    private ScreenRect _clip;
    // Vertices that still fit before rlgl would have to draw its batch.
    private int _room;

    /// <summary>Draw calls started by page changes since <see cref="BeginFrame"/>.</summary>
    public int TextureSwitches { get; private set; }

    public int Quads { get; private set; }

    public int Triangles { get; private set; }

    /// <summary>Window pixels covered by the quads and triangles sent, each clipped to the frame's rectangle.</summary>
    public double FilledPixels { get; private set; }

    /// <summary>Sees every quad and triangle sent, when set (the frame benchmark replays them).</summary>
    public IQuadTap? Tap { get; set; }

    public void BeginFrame(ScreenRect clip)
    {
        _clip = clip;
        TextureSwitches = 0;
        Quads = 0;
        Triangles = 0;
        FilledPixels = 0;
        _room = 0;
    }

    /// <summary>A quad with corners top-left, top-right, bottom-right, bottom-left (window pixels) and a texture rectangle.</summary>
    public void Quad(uint texture, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, float u0, float v0, float u1, float v1, Raylib_cs.Color color)
    {
        // Off screen or flat: nothing would be drawn.
        var area = ScreenArea.Quad(tl, tr, br, bl, _clip);
        if (area <= 0) return;
        Use(texture);
        Quads++;
        FilledPixels += area;
        Tap?.Quad(texture, tl, tr, br, bl, u0, v0, u1, v1, color);
        MakeRoom();
        BatchVertices.Color4ub(color.R, color.G, color.B, color.A);
        BatchVertices.TexCoord2f(u0, v0);
        BatchVertices.Vertex2f(tl.X, tl.Y);
        BatchVertices.TexCoord2f(u0, v1);
        BatchVertices.Vertex2f(bl.X, bl.Y);
        BatchVertices.TexCoord2f(u1, v1);
        BatchVertices.Vertex2f(br.X, br.Y);
        BatchVertices.TexCoord2f(u1, v0);
        BatchVertices.Vertex2f(tr.X, tr.Y);
    }

    /// <summary>A triangle with its own texture coordinates (sent as a quad with the last corner repeated).</summary>
    public void Triangle(uint texture, Vector2 a, Vector2 ta, Vector2 b, Vector2 tb, Vector2 c, Vector2 tc, Raylib_cs.Color color)
    {
        var area = ScreenArea.Triangle(a, b, c, _clip);
        if (area <= 0) return;
        Use(texture);
        Triangles++;
        FilledPixels += area;
        Tap?.Triangle(texture, a, ta, b, tb, c, tc, color);
        MakeRoom();
        BatchVertices.Color4ub(color.R, color.G, color.B, color.A);
        BatchVertices.TexCoord2f(ta.X, ta.Y);
        BatchVertices.Vertex2f(a.X, a.Y);
        BatchVertices.TexCoord2f(tb.X, tb.Y);
        BatchVertices.Vertex2f(b.X, b.Y);
        BatchVertices.TexCoord2f(tc.X, tc.Y);
        BatchVertices.Vertex2f(c.X, c.Y);
        BatchVertices.TexCoord2f(tc.X, tc.Y);
        BatchVertices.Vertex2f(c.X, c.Y);
    }

    /// <summary>Ends the open run so shader or blend state can change.</summary>
    public void Flush()
    {
        if (!_open) return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        _open = false;
        // Whatever is drawn between runs may fill the batch.
        _room = 0;
    }

    /// <summary>Room for the next four vertices: rlgl draws its batch now, by an ordinary call, if they might not fit.</summary>
    private void MakeRoom()
    {
        if (_room < 4)
        {
            Rlgl.CheckRenderBatchLimit(RoomChunk + 4);
            _room = RoomChunk;
        }
        _room -= 4;
    }

    private void Use(uint texture)
    {
        if (_open && texture == _texture) return;
        if (_open) Rlgl.End();
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        _texture = texture;
        _open = true;
        TextureSwitches++;
    }
}
