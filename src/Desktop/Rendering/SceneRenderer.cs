using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using CopperLark.Desktop.Text;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;
using Raylib_cs;
using Image = CopperLark.Engine.UI.Image;
using Transform = CopperLark.Engine.Core.Transform;
using EngineColor = CopperLark.Engine.Rendering.Color;
using RColor = Raylib_cs.Color;
using UiText = CopperLark.Engine.UI.Text;

namespace CopperLark.Desktop.Rendering;

/// <summary>
/// Draws a world once a frame. World renderers (sprites, meshes and puppets, world canvases) go
/// first, back to front by sorting layer, order and depth; then screen canvases by their order,
/// each UI tree in hierarchy order. Every picture and glyph comes from the shared atlas. After
/// warm-up a frame allocates nothing: lists are reused and text layouts are cached per text.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>How long a frame may spend at most making ready what is named ahead (one thing at least, when any waits).</summary>
    private static readonly long AheadBudget = Stopwatch.Frequency / 500;

    private readonly TextureAtlas _atlas;
    private readonly FontLibrary _fonts;
    private readonly FrozenLook _frozen;
    private readonly QuadBatch _batch = new();
    private readonly ConditionalWeakTable<UiText, TextLayout> _layouts = new();
    private DrawItem[] _items = new DrawItem[256];
    private DrawItem[] _scratch = new DrawItem[256];
    private Canvas[] _screenCanvases = new Canvas[16];
    private int _itemCount;
    private int _canvasCount;
    private bool _frozenOn;

    public SceneRenderer(TextureAtlas atlas, FontLibrary fonts, FrozenLook frozen)
    {
        _atlas = atlas;
        _fonts = fonts;
        _frozen = frozen;
    }

    public TextureAtlas Atlas => _atlas;

    /// <summary>Draw calls started by page changes in the last frame (a cost measure for the bench).</summary>
    public int TextureSwitches => _batch.TextureSwitches;

    /// <summary>Quads sent in the last frame, glyphs included.</summary>
    public int Quads => _batch.Quads;

    public int Triangles => _batch.Triangles;

    /// <summary>Texts drawn in the last frame.</summary>
    public int Texts { get; private set; }

    /// <summary>Screen area the last frame's quads and triangles covered, in whole windows.</summary>
    public double FilledWindowAreas { get; private set; }

    /// <summary>Sees every quad and triangle of the coming frames (the frame benchmark's floor replays them).</summary>
    public IQuadTap? Tap
    {
        get => _batch.Tap;
        set => _batch.Tap = value;
    }

    /// <summary>Draws the world into the current frame (between BeginDrawing and EndDrawing).</summary>
    public void Draw(World world, Letterbox box)
    {
        var windowWidth = box.Width + 2 * box.OffsetX;
        var windowHeight = box.Height + 2 * box.OffsetY;
        _batch.BeginFrame(new ScreenRect(box.OffsetX, box.OffsetY, box.OffsetX + box.Width, box.OffsetY + box.Height));
        Texts = 0;
        _atlas.BeginFrame();
        Rlgl.DisableBackfaceCulling();
        Raylib.ClearBackground(new RColor(0, 0, 0, 255));
        // The bars are kept clear by a scissor; a window without bars needs none.
        int sx = (int)MathF.Round(box.OffsetX), sy = (int)MathF.Round(box.OffsetY), sw = (int)MathF.Round(box.Width), sh = (int)MathF.Round(box.Height);
        var scissor = sx > 0 || sy > 0 || sw < (int)MathF.Round(windowWidth) || sh < (int)MathF.Round(windowHeight);
        if (scissor) Raylib.BeginScissorMode(sx, sy, sw, sh);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);

        Collect(world);
        var camera = world.MainCamera;
        var logicalToWindow = box.LogicalToWindow;
        var clip = new ScreenRect(box.OffsetX, box.OffsetY, box.OffsetX + box.Width, box.OffsetY + box.Height);
        var ppu = camera == null ? 1f : box.Logical.Y / (2f * MathF.Max(1e-4f, camera.OrthographicSize));
        var eye = camera?.Transform.Position ?? default;
        var worldToLogical = new Matrix3x2(ppu, 0, 0, ppu, box.Logical.X / 2f - eye.X * ppu, box.Logical.Y / 2f - eye.Y * ppu);
        var worldToWindow = worldToLogical * logicalToWindow;
        if (camera != null) StableSort.Sort(_items, _itemCount, ref _scratch);
        else
        {
            // Without a camera only screen canvases are drawn.
            Array.Clear(_items, 0, _itemCount);
            _itemCount = 0;
        }
        SortCanvases();

        // Whatever lies under an opaque picture that fills the screen is not drawn: not the
        // background colour, not the layers below.
        var firstCanvas = LastCoveringCanvas(logicalToWindow, clip);
        var firstItem = firstCanvas >= 0 ? _itemCount : LastCoveringItem(worldToWindow, clip);
        if (firstCanvas < 0 && firstItem < 0) Solid(box.OffsetX, box.OffsetY, box.Width, box.Height, camera?.BackgroundColor ?? EngineColor.Black);
        for (var i = Math.Max(0, firstItem); i < _itemCount; i++) DrawWorldItem(_items[i].Target, worldToWindow, ppu * box.Scale);
        SetFrozen(false);
        for (var i = Math.Max(0, firstCanvas); i < _canvasCount; i++) DrawTree(_screenCanvases[i].Transform, logicalToWindow, box.Scale, 1f);

        _batch.Flush();
        SetFrozen(false);
        FilledWindowAreas = _batch.FilledPixels / Math.Max(1f, windowWidth * windowHeight);
        Raylib.EndBlendMode();
        if (scissor) Raylib.EndScissorMode();
        Array.Clear(_items, 0, _itemCount);
        Array.Clear(_screenCanvases, 0, _canvasCount);
    }

    /// <summary>
    /// After a frame is shown: pictures the game named ahead are made ready (small ones go into the
    /// atlas; big ones are only stored, their texture made when shown), then the number
    /// characters of the fonts in use, within <see cref="AheadBudget"/>, so the frame that first
    /// shows one does not wait for it (nor does a frame already drawn wait to be shown). False once
    /// nothing is left waiting.
    /// </summary>
    public bool MakeReadyAhead(World world)
    {
        world.Services.TryGet<PicturesAhead>(out var ahead);
        var start = Stopwatch.GetTimestamp();
        do
        {
            if (ahead != null && ahead.TryTake(out var picture)) _atlas.Prepare(picture);
            else if (!_fonts.BakeNumberAhead()) return false;
        }
        while (Stopwatch.GetTimestamp() - start < AheadBudget);
        return true;
    }

    // ---- gathering ----

    private void Collect(World world)
    {
        _itemCount = 0;
        _canvasCount = 0;
        var components = world.LiveComponents;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case SpriteRenderer { Sprite: not null } sprite:
                    AddItem(sprite, SortingLayers.Rank(sprite.SortingLayerName), sprite.SortingOrder);
                    break;
                case MeshRenderer mesh:
                    AddItem(mesh, SortingLayers.Rank(mesh.SortingLayerName), mesh.SortingOrder);
                    break;
                case Canvas canvas when IsRootCanvas(canvas):
                    if (canvas.IsScreenSpace) AddCanvas(canvas);
                    else AddItem(canvas, SortingLayers.Rank(canvas.SortingLayerName), canvas.SortingOrder);
                    break;
            }
        }
    }

    private static bool IsRootCanvas(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: true }) return false;
        }
        return true;
    }

    private void AddItem(Component target, int rank, int order)
    {
        if (_itemCount == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_itemCount++] = new DrawItem { Target = target, LayerRank = rank, Order = order, Depth = target.Transform.Position.Z };
    }

    private void AddCanvas(Canvas canvas)
    {
        if (_canvasCount == _screenCanvases.Length) Array.Resize(ref _screenCanvases, _screenCanvases.Length * 2);
        _screenCanvases[_canvasCount++] = canvas;
    }

    private void SortCanvases()
    {
        // Insertion sort: few canvases, and equal orders keep their wake order.
        for (var i = 1; i < _canvasCount; i++)
        {
            var c = _screenCanvases[i];
            var j = i - 1;
            while (j >= 0 && _screenCanvases[j].SortingOrder > c.SortingOrder)
            {
                _screenCanvases[j + 1] = _screenCanvases[j];
                j--;
            }
            _screenCanvases[j + 1] = c;
        }
    }

    // ---- what covers the screen ----

    private enum Cover { Nothing, Other, Screen }

    /// <summary>The last screen canvas whose first drawing covers the screen opaquely, or -1.</summary>
    private int LastCoveringCanvas(Matrix3x2 logicalToWindow, ScreenRect clip)
    {
        for (var i = _canvasCount - 1; i >= 0; i--)
        {
            if (TreeCover(_screenCanvases[i].Transform, logicalToWindow, 1f, clip) == Cover.Screen) return i;
        }
        return -1;
    }

    /// <summary>The last world item (in drawing order) that covers the screen opaquely, or -1.</summary>
    private int LastCoveringItem(Matrix3x2 worldToWindow, ScreenRect clip)
    {
        for (var i = _itemCount - 1; i >= 0; i--)
        {
            switch (_items[i].Target)
            {
                case SpriteRenderer { Look: MaterialLook.Normal } sprite:
                    {
                        var region = _atlas.Get(sprite.Sprite!);
                        if (!region.Opaque || ToWindowColor(sprite.Color).A != 255) break;
                        var size = sprite.Sprite!.WorldSize;
                        var x0 = -sprite.Sprite.Pivot.X * size.X;
                        var y0 = -sprite.Sprite.Pivot.Y * size.Y;
                        if (Covers(ObjectMatrix(sprite.Transform) * worldToWindow, x0, y0, x0 + size.X, y0 + size.Y, clip)) return i;
                        break;
                    }
                case Canvas canvas when TreeCover(canvas.Transform, worldToWindow, 1f, clip) == Cover.Screen:
                    return i;
            }
        }
        return -1;
    }

    /// <summary>Whether the first thing a UI tree draws covers the screen; walks in drawing order until something draws.</summary>
    private Cover TreeCover(Transform node, Matrix3x2 spaceToWindow, float alpha, ScreenRect clip)
    {
        var obj = node.GameObject;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return Cover.Nothing;
        alpha *= GroupAlpha(obj);
        if (alpha <= 0f) return Cover.Nothing;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { IsActiveAndEnabled: true } image:
                    var cover = ImageCover(image, spaceToWindow, alpha, clip);
                    if (cover != Cover.Nothing) return cover;
                    break;
                case UiText { IsActiveAndEnabled: true }:
                    return Cover.Other;
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var cover = TreeCover(children[i], spaceToWindow, alpha, clip);
            if (cover != Cover.Nothing) return cover;
        }
        return Cover.Nothing;
    }

    /// <summary>Mirrors <see cref="DrawImage"/>: nothing where it would draw nothing; the screen when it is opaque, whole and over all of it.</summary>
    private Cover ImageCover(Image image, Matrix3x2 spaceToWindow, float alpha, ScreenRect clip)
    {
        var rt = image.GameObject.GetComponent<RectTransform>();
        if (rt == null) return Cover.Nothing;
        var (x, y, w, h) = rt.Rect;
        if (w <= 0 || h <= 0) return Cover.Nothing;
        var color = image.Color * image.StateTint;
        color = color with { A = color.A * alpha };
        if (color.A <= 0) return Cover.Nothing;
        var sprite = image.DrawnSprite;
        var region = sprite != null ? _atlas.Get(sprite) : _atlas.White;
        if (region.IsEmpty) return Cover.Nothing;
        if (image.Type == ImageType.Filled || !region.Opaque || ToWindowColor(color).A != 255) return Cover.Other;
        if (image.PreserveAspect && sprite != null) FitAspect(sprite, ref x, ref y, ref w, ref h);
        return Covers(ObjectMatrix(image.Transform) * spaceToWindow, x, y, x + w, y + h, clip) ? Cover.Screen : Cover.Other;
    }

    /// <summary>Whether a local rectangle through <paramref name="m"/> is upright and holds all of <paramref name="clip"/>.</summary>
    private static bool Covers(Matrix3x2 m, float x0, float y0, float x1, float y1, ScreenRect clip)
    {
        if (m.M12 != 0 || m.M21 != 0) return false;
        var a = Vector2.Transform(new Vector2(x0, y0), m);
        var b = Vector2.Transform(new Vector2(x1, y1), m);
        const float slack = 0.01f;
        return MathF.Min(a.X, b.X) <= clip.X0 + slack && MathF.Max(a.X, b.X) >= clip.X1 - slack
            && MathF.Min(a.Y, b.Y) <= clip.Y0 + slack && MathF.Max(a.Y, b.Y) >= clip.Y1 - slack;
    }

    // ---- world renderers ----

    private void DrawWorldItem(Component target, Matrix3x2 worldToWindow, float unitToWindow)
    {
        switch (target)
        {
            case SpriteRenderer sprite:
                {
                    SetFrozen(sprite.Look == MaterialLook.Frozen);
                    var m = ObjectMatrix(sprite.Transform) * worldToWindow;
                    DrawPicture(sprite.Sprite!, m, sprite.FlipX, sprite.FlipY, sprite.Color);
                    break;
                }
            case MeshRenderer mesh:
                {
                    SetFrozen(mesh.Look == MaterialLook.Frozen);
                    var m = ObjectMatrix(mesh.Transform) * worldToWindow;
                    if (mesh.Texture != null) DrawScrollingQuad(mesh, m);
                    var parts = mesh.Parts;
                    for (var i = 0; i < parts.Length; i++)
                    {
                        ref readonly var part = ref parts[i];
                        if (part.Picture == null) continue;
                        DrawPicture(part.Picture, part.Local * m, false, false, mesh.Color * part.Tint);
                    }
                    break;
                }
            case Canvas canvas:
                SetFrozen(false);
                DrawTree(canvas.Transform, worldToWindow, unitToWindow, 1f);
                break;
        }
    }

    /// <summary>A picture around its pivot, in world units, through <paramref name="m"/>.</summary>
    private void DrawPicture(Picture picture, Matrix3x2 m, bool flipX, bool flipY, EngineColor tint)
    {
        var region = _atlas.Get(picture);
        if (region.IsEmpty) return;
        if (_frozenOn && !_frozen.IsShaderReady) tint *= FrozenLook.FallbackTint;
        var size = picture.WorldSize;
        var x0 = -picture.Pivot.X * size.X;
        var y0 = -picture.Pivot.Y * size.Y;
        PicturePart(region, m, x0, y0, x0 + size.X, y0 + size.Y, flipX ? 1 : 0, flipY ? 1 : 0, flipX ? 0 : 1, flipY ? 0 : 1, tint);
    }

    /// <summary>
    /// Part of a picture over a local rectangle: across, <paramref name="s0"/> at <paramref name="left"/>
    /// to <paramref name="s1"/> at <paramref name="right"/>; down, <paramref name="t0"/> at
    /// <paramref name="top"/> to <paramref name="t1"/> at <paramref name="bottom"/> (fractions of the
    /// whole picture, y up locally). Only what the atlas holds of it is drawn, not its clear margins.
    /// </summary>
    private void PicturePart(AtlasRegion r, Matrix3x2 m, float left, float bottom, float right, float top, float s0, float t0, float s1, float t1, EngineColor color)
    {
        if (s0 == s1 || t0 == t1) return;
        float a = MathF.Max(MathF.Min(s0, s1), r.S0), b = MathF.Min(MathF.Max(s0, s1), r.S1);
        float c = MathF.Max(MathF.Min(t0, t1), r.T0), d = MathF.Min(MathF.Max(t0, t1), r.T1);
        if (a >= b || c >= d) return;
        float X(float s) => left + (s - s0) / (s1 - s0) * (right - left);
        float Y(float t) => top + (t - t0) / (t1 - t0) * (bottom - top);
        float U(float s) => r.U0 + (s - r.S0) / (r.S1 - r.S0) * (r.U1 - r.U0);
        float V(float t) => r.V0 + (t - r.T0) / (r.T1 - r.T0) * (r.V1 - r.V0);
        void Piece(float pa, float pb, float pc, float pd)
        {
            if (pa < pb && pc < pd) Quad(r.TextureId, m, X(pa), Y(pd), X(pb), Y(pc), U(pa), V(pc), U(pb), V(pd), color);
        }
        // Pieces only where their shared edges fall on the same pixel rows and columns: turned,
        // their seams could let a pixel through.
        var straight = m.M12 == 0 && m.M21 == 0;
        if (straight && r.Bands.IsSet)
        {
            // Each band of rows across its own visible width only.
            var k = r.Bands;
            for (var i = 0; i < k.Count; i++) Piece(MathF.Max(a, k.Left![i]), MathF.Min(b, k.Right![i]), MathF.Max(c, k.Top![i]), MathF.Min(d, k.Top![i + 1]));
            return;
        }
        float ha = MathF.Max(a, r.HoleS0), hb = MathF.Min(b, r.HoleS1), hc = MathF.Max(c, r.HoleT0), hd = MathF.Min(d, r.HoleT1);
        if (!straight || !r.HasHole || ha >= hb || hc >= hd)
        {
            Quad(r.TextureId, m, X(a), Y(d), X(b), Y(c), U(a), V(c), U(b), V(d), color);
            return;
        }
        // Round the clear middle: above, below, left and right of it.
        Piece(a, b, c, hc);
        Piece(a, b, hd, d);
        Piece(a, ha, hc, hd);
        Piece(hb, b, hc, hd);
    }

    /// <summary>The mesh's texture stretched over its quad, wrapped by the offset: up to four pieces at the seams.</summary>
    private void DrawScrollingQuad(MeshRenderer mesh, Matrix3x2 m)
    {
        var region = _atlas.Get(mesh.Texture!);
        if (region.IsEmpty) return;
        var tint = mesh.Color;
        if (_frozenOn && !_frozen.IsShaderReady) tint *= FrozenLook.FallbackTint;
        var size = mesh.QuadSize;
        var fu = Fraction(mesh.TextureOffset.X);
        var fv = Fraction(mesh.TextureOffset.Y);
        var left = -size.X / 2;
        var bottom = -size.Y / 2;
        var splitX = left + size.X * (1 - fu);
        var splitY = bottom + size.Y * (1 - fv);
        for (var sx = 0; sx < 2; sx++)
        {
            float x0 = sx == 0 ? left : splitX, x1 = sx == 0 ? splitX : left + size.X;
            if (x1 - x0 <= 1e-6f) continue;
            float s0 = sx == 0 ? fu : 0, s1 = sx == 0 ? 1 : fu;
            for (var sy = 0; sy < 2; sy++)
            {
                float y0 = sy == 0 ? bottom : splitY, y1 = sy == 0 ? splitY : bottom + size.Y;
                if (y1 - y0 <= 1e-6f) continue;
                float t0 = sy == 0 ? fv : 0, t1 = sy == 0 ? 1 : fv;
                // t counts from the bottom here; the picture's rows count from the top.
                PicturePart(region, m, x0, y0, x1, y1, s0, 1 - t1, s1, 1 - t0, tint);
            }
        }
    }

    private static float Fraction(float v) => v - MathF.Floor(v);

    // ---- UI ----

    private void DrawTree(Transform node, Matrix3x2 spaceToWindow, float unitToWindow, float alpha)
    {
        var obj = node.GameObject;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        alpha *= GroupAlpha(obj);
        if (alpha <= 0f) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { IsActiveAndEnabled: true } image:
                    DrawImage(image, spaceToWindow, alpha);
                    break;
                case UiText { IsActiveAndEnabled: true } text:
                    DrawText(text, spaceToWindow, unitToWindow, alpha);
                    break;
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) DrawTree(children[i], spaceToWindow, unitToWindow, alpha);
    }

    /// <summary>The one place a UI subtree's group alpha is applied: a canvas group on this object multiplies everything drawn at and below it.</summary>
    private static float GroupAlpha(SceneObject obj) => obj.GetComponent<CanvasGroup>()?.Alpha ?? 1f;

    private void DrawImage(Image image, Matrix3x2 spaceToWindow, float alpha)
    {
        var rt = image.GameObject.GetComponent<RectTransform>();
        if (rt == null) return;
        var (x, y, w, h) = rt.Rect;
        if (w <= 0 || h <= 0) return;
        // The control's pressed or disabled look multiplies the colour; group alpha comes from the walk.
        var color = image.Color * image.StateTint;
        color = color with { A = color.A * alpha };
        if (color.A <= 0) return;
        var sprite = image.DrawnSprite;
        var region = sprite != null ? _atlas.Get(sprite) : _atlas.White;
        if (region.IsEmpty) return;
        if (image.PreserveAspect && sprite != null) FitAspect(sprite, ref x, ref y, ref w, ref h);
        var m = ObjectMatrix(image.Transform) * spaceToWindow;
        if (image.Type != ImageType.Filled)
        {
            PicturePart(region, m, x, y, x + w, y + h, 0, 0, 1, 1, color);
            return;
        }
        var fill = image.FillAmount;
        if (fill <= 0f) return;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                PicturePart(region, m, x, y, x + w * fill, y + h, 0, 0, fill, 1, color);
                break;
            case FillMethod.Vertical:
                PicturePart(region, m, x, y, x + w, y + h * fill, 0, 1 - fill, 1, 1, color);
                break;
            default:
                DrawRadial(region, m, x, y, w, h, fill, color);
                break;
        }
    }

    /// <summary>The largest rectangle of the picture's shape centred in the given one.</summary>
    private static void FitAspect(Picture sprite, ref float x, ref float y, ref float w, ref float h)
    {
        var aspect = sprite.Size.X / sprite.Size.Y;
        if (w / h > aspect)
        {
            var fitted = h * aspect;
            x += (w - fitted) / 2;
            w = fitted;
        }
        else
        {
            var fitted = w / aspect;
            y += (h - fitted) / 2;
            h = fitted;
        }
    }

    /// <summary>A clock-hand fill: from 12 o'clock, clockwise, as a fan of up to five triangles.</summary>
    private void DrawRadial(AtlasRegion region, Matrix3x2 m, float x, float y, float w, float h, float fill, EngineColor color)
    {
        var sweep = fill * 360f;
        var c = ToWindowColor(color);
        var center = new Vector2(0.5f, 0.5f);
        ReadOnlySpan<float> angles = [0f, 45f, 135f, 225f, 315f, 360f];
        Span<Vector2> wedge = stackalloc Vector2[3];
        Span<Vector2> kept = stackalloc Vector2[7];
        for (var i = 0; i < angles.Length - 1; i++)
        {
            var a0 = angles[i];
            if (sweep <= a0) break;
            var a1 = MathF.Min(angles[i + 1], sweep);
            var p0 = OnSquare(a0);
            var p1 = OnSquare(a1);
            if (!region.IsTrimmed)
            {
                _batch.Triangle(region.TextureId,
                    Place(center, m, x, y, w, h), Uv(center, region),
                    Place(p0, m, x, y, w, h), Uv(p0, region),
                    Place(p1, m, x, y, w, h), Uv(p1, region), c);
                continue;
            }
            // Only the part of the wedge over what the atlas holds (unit square, y up).
            wedge[0] = center;
            wedge[1] = p0;
            wedge[2] = p1;
            var n = ScreenArea.Clip(wedge, new ScreenRect(region.S0, 1 - region.T1, region.S1, 1 - region.T0), kept);
            for (var k = 1; k + 1 < n; k++)
            {
                _batch.Triangle(region.TextureId,
                    Place(kept[0], m, x, y, w, h), Uv(kept[0], region),
                    Place(kept[k], m, x, y, w, h), Uv(kept[k], region),
                    Place(kept[k + 1], m, x, y, w, h), Uv(kept[k + 1], region), c);
            }
        }
    }

    /// <summary>Where the hand at <paramref name="degrees"/> (clockwise from up) meets the unit square's edge.</summary>
    private static Vector2 OnSquare(float degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Sin(r), MathF.Cos(r));
        var k = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f + d.X * k, 0.5f + d.Y * k);
    }

    private static Vector2 Place(Vector2 unit, Matrix3x2 m, float x, float y, float w, float h) =>
        Vector2.Transform(new Vector2(x + unit.X * w, y + unit.Y * h), m);

    /// <summary>Texture coordinates of a point of the whole picture's unit square (y up), through the part the atlas holds.</summary>
    private static Vector2 Uv(Vector2 unit, AtlasRegion r) =>
        new(r.U0 + (unit.X - r.S0) / (r.S1 - r.S0) * (r.U1 - r.U0), r.V0 + (1 - unit.Y - r.T0) / (r.T1 - r.T0) * (r.V1 - r.V0));

    private void DrawText(UiText text, Matrix3x2 spaceToWindow, float unitToWindow, float alpha)
    {
        var rt = text.GameObject.GetComponent<RectTransform>();
        if (rt == null || text.FontSize <= 0) return;
        var color = text.Color * text.StateTint;
        color = color with { A = color.A * alpha };
        if (color.A <= 0) return;
        var om = ObjectMatrix(text.Transform);
        var m = om * spaceToWindow;
        var pixelsPerUnit = unitToWindow * new Vector2(om.M11, om.M12).Length();
        var (x, y, w, h) = rt.Rect;
        if (!_layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            _layouts.Add(text, layout);
        }
        var size = layout.ShownSize(text, w, h, pixelsPerUnit, _fonts);
        var font = _fonts.Pick(size * pixelsPerUnit);
        layout.Update(text, font, size, x, y, w, h);
        var glyphs = layout.Glyphs;
        if (glyphs.Length > 0) Texts++;
        if (text.Outline.A > 0)
        {
            var outline = text.Outline with { A = text.Outline.A * alpha };
            var pad = font.OutlinePad * layout.Scale;
            for (var i = 0; i < glyphs.Length; i++)
            {
                ref readonly var g = ref glyphs[i];
                var r = font.Outline(g.Glyph);
                if (r.IsEmpty) continue;
                var tint = g.HasOwnColor ? outline with { A = outline.A * g.Color.A } : outline;
                Quad(r.TextureId, m, g.X0 - pad, g.Y0 - pad, g.X1 + pad, g.Y1 + pad, r.U0, r.V0, r.U1, r.V1, tint);
            }
        }
        for (var i = 0; i < glyphs.Length; i++)
        {
            ref readonly var g = ref glyphs[i];
            var r = font.Region(g.Glyph);
            if (r.IsEmpty) continue;
            var tint = g.HasOwnColor ? g.Color with { A = g.Color.A * color.A } : color;
            Quad(r.TextureId, m, g.X0, g.Y0, g.X1, g.Y1, r.U0, r.V0, r.U1, r.V1, tint);
        }
    }

    // ---- primitives ----

    private void SetFrozen(bool frozen)
    {
        if (frozen == _frozenOn) return;
        _batch.Flush();
        if (frozen) _frozen.Begin();
        else _frozen.End();
        _frozenOn = frozen;
    }

    private void Solid(float x, float y, float w, float h, EngineColor color)
    {
        var r = _atlas.White;
        _batch.Quad(r.TextureId, new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h), new Vector2(x, y + h), r.U0, r.V0, r.U1, r.V1, ToWindowColor(color));
    }

    /// <summary>A local rectangle (y up; v0 at its top edge) through <paramref name="m"/> into window pixels.</summary>
    private void Quad(uint texture, Matrix3x2 m, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, EngineColor color)
    {
        var c = ToWindowColor(color);
        if (c.A == 0) return;
        _batch.Quad(texture,
            Vector2.Transform(new Vector2(x0, y1), m),
            Vector2.Transform(new Vector2(x1, y1), m),
            Vector2.Transform(new Vector2(x1, y0), m),
            Vector2.Transform(new Vector2(x0, y0), m),
            u0, v0, u1, v1, c);
    }

    private static Matrix3x2 ObjectMatrix(Transform t)
    {
        var m = t.LocalToWorld;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }

    /// <summary>Straight-alpha engine colour to the premultiplied vertex colour the atlas blending expects.</summary>
    private static RColor ToWindowColor(EngineColor c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new RColor(ToByte(c.R * a), ToByte(c.G * a), ToByte(c.B * a), ToByte(a));
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public void Dispose()
    {
        _frozen.Dispose();
        _atlas.Dispose();
    }
}
