using System.Runtime.InteropServices;
using Raylib_cs;

namespace CopperLark.Desktop.Rendering;

/// <summary>
/// rlgl's per-vertex calls (colour, texture coordinate, position), called without the managed to
/// native transition an ordinary import pays: a frame makes thousands of them, and each only writes
/// a few numbers into rlgl's vertex arrays. They must never make rlgl draw: <see cref="QuadBatch"/>
/// makes room in the batch with an ordinary call before it sends vertices.
/// </summary>
internal static unsafe class BatchVertices
{
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<byte, byte, byte, byte, void> Color =
        (delegate* unmanaged[Cdecl, SuppressGCTransition]<byte, byte, byte, byte, void>)Export("rlColor4ub");

    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, void> TexCoord =
        (delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, void>)Export("rlTexCoord2f");

    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, void> Position =
        (delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, void>)Export("rlVertex2f");

    /// <summary>The library Raylib-cs itself loads, resolved the same way.</summary>
    private static nint Export(string name) =>
        NativeLibrary.GetExport(NativeLibrary.Load(Raylib.NativeLibName, typeof(Raylib).Assembly, null), name);

    public static void Color4ub(byte r, byte g, byte b, byte a) => Color(r, g, b, a);

    public static void TexCoord2f(float u, float v) => TexCoord(u, v);

    public static void Vertex2f(float x, float y) => Position(x, y);
}
