using System.Numerics;

namespace CopperLark.Engine.Core;

/// <summary>
/// Position, rotation (Euler angles in degrees, applied Z, then X, then Y) and scale of a scene
/// object, relative to its parent. World values are derived from the parent chain and cached.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    // Made with the first child: most transforms of a unit are leaves.
    private List<Transform>? _children;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _dirty = true;
    // The inverse of the world matrix, made when first asked for after a change; only the
    // transforms a pointer is tested against ever need one.
    private Inverse? _inverse;

    internal Transform(SceneObject owner) => GameObject = owner;

    public SceneObject GameObject { get; }

    public Transform? Parent => _parent;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public IReadOnlyList<Transform> Children => (IReadOnlyList<Transform>?)_children ?? Array.Empty<Transform>();

    public int ChildCount => _children?.Count ?? 0;

    public Transform GetChild(int index) => _children is { } c ? c[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (Same(_localPosition, value)) return;
            _localPosition = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => _localEuler;
        set
        {
            if (Same(_localEuler, value)) return;
            _localEuler = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (Same(_localScale, value)) return;
            _localScale = value;
            MarkDirty();
        }
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_dirty)
            {
                var local = LocalMatrix();
                _localToWorld = _parent == null ? local : local * _parent.LocalToWorld;
                _dirty = false;
            }
            return _localToWorld;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>World Euler angles; children of rotated parents add their angles (the game is 2D).</summary>
    public Vector3 EulerAngles
    {
        get => _parent == null ? _localEuler : _parent.EulerAngles + _localEuler;
        set => LocalEulerAngles = _parent == null ? value : value - _parent.EulerAngles;
    }

    /// <summary>Product of the scales along the parent chain.</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var localToWorld = LocalToWorld;
        var inverse = _inverse ??= new Inverse();
        if (!inverse.Known)
        {
            inverse.Invertible = Matrix4x4.Invert(localToWorld, out inverse.Matrix);
            inverse.Known = true;
        }
        return inverse.Invertible ? Vector3.Transform(world, inverse.Matrix) : world - Position;
    }

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Moves this transform under <paramref name="parent"/>; keeps its world placement unless told otherwise.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent)) return;
        for (var p = parent; p != null; p = p._parent)
        {
            if (ReferenceEquals(p, this)) throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own child.");
        }
        var worldPosition = Position;
        var worldEuler = EulerAngles;
        var worldScale = LossyScale;
        _parent?._children?.Remove(this);
        _parent = parent;
        if (parent != null) (parent._children ??= new List<Transform>()).Add(this);
        // The world matrices follow the new parent even where the local values stay the same.
        MarkDirty();
        GameObject.OnParentChanged();
        if (worldPositionStays)
        {
            Position = worldPosition;
            EulerAngles = worldEuler;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
        }
        else
        {
            MarkDirty();
        }
    }

    public int GetSiblingIndex() => _parent?._children!.IndexOf(this) ?? GameObject.RootIndex();

    public void SetSiblingIndex(int index)
    {
        if (_parent?._children is not { } siblings) return;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a path of child names ("bg/closeBtn"); inactive children included.</summary>
    public Transform? Find(string path) => Find(path.AsSpan());

    internal Transform? Find(ReadOnlySpan<char> path)
    {
        var current = this;
        var rest = path;
        while (rest.Length > 0)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? default : rest[(slash + 1)..];
            if (part.IsEmpty) continue;
            Transform? next = null;
            if (current._children == null) return null;
            foreach (var child in current._children)
            {
                if (part.SequenceEqual(child.GameObject.Name)) { next = child; break; }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
        {
            if (ReferenceEquals(t, other)) return true;
        }
        return false;
    }

    internal void CopyLocalsFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localEuler = source._localEuler;
        _localScale = source._localScale;
        MarkDirty();
    }

    internal void DetachChild(Transform child) => _children?.Remove(child);

    /// <summary>
    /// Readies this transform to take this many children, and to place them in world terms: they
    /// join without its list growing, and are placed without it making its inverse matrix then.
    /// </summary>
    public void PrepareForChildren(int count)
    {
        if (count > 0) (_children ??= new List<Transform>(count)).EnsureCapacity(count);
        _inverse ??= new Inverse();
    }

    internal void ReserveChildren(int count)
    {
        if (count > 0) (_children ??= new List<Transform>(count)).Capacity = Math.Max(count, _children.Count);
    }

    private Matrix4x4 LocalMatrix()
    {
        var m = Matrix4x4.CreateScale(_localScale);
        if (_localEuler != Vector3.Zero)
        {
            const float toRadians = MathF.PI / 180f;
            m *= Matrix4x4.CreateRotationZ(_localEuler.Z * toRadians)
                 * Matrix4x4.CreateRotationX(_localEuler.X * toRadians)
                 * Matrix4x4.CreateRotationY(_localEuler.Y * toRadians);
        }
        m.Translation = _localPosition;
        return m;
    }

    private void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        if (_inverse != null) _inverse.Known = false;
        if (_children == null) return;
        foreach (var child in _children) child.MarkDirty();
    }

    private static float Divide(float a, float b) => b == 0 ? a : a / b;

    // The very same bits: setting a value the transform already has leaves its matrices as they are.
    private static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private sealed class Inverse
    {
        public Matrix4x4 Matrix;
        public bool Known;
        public bool Invertible;
    }
}
