using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.Input;

namespace CopperLark.Engine.Physics;

/// <summary>
/// The world's 2D colliders: trigger contacts once a frame, ray casts and point queries.
/// Contacts are found by sweep and prune along x, so a frame costs about linear time in the
/// number of colliders, and allocates nothing once the lists have grown.
/// </summary>
public sealed class Physics2D
{
    private readonly World _world;
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Collider2D> _sweep = new();
    private readonly List<Vector2> _sweepMin = new();
    private readonly List<Vector2> _sweepMax = new();
    private readonly List<bool> _sweepLive = new();
    private readonly Dictionary<int, Collider2D> _byId = new();
    private HashSet<long> _contacts = new();
    private HashSet<long> _nextContacts = new();
    private readonly List<(Collider2D A, Collider2D B)> _began = new();
    private readonly List<long> _ended = new();
    private int _nextId = 1;
    private readonly Dictionary<Collider2D, int> _ids = new(ReferenceEqualityComparer.Instance);

    internal Physics2D(World world) => _world = world;

    public int ColliderCount => _colliders.Count;

    internal void Register(Collider2D collider)
    {
        if (_ids.ContainsKey(collider)) return;
        var id = _nextId++;
        _ids[collider] = id;
        _byId[id] = collider;
        _colliders.Add(collider);
        _sweep.Add(collider);
    }

    internal void Unregister(Collider2D collider)
    {
        if (!_ids.Remove(collider, out var id)) return;
        _byId.Remove(id);
        _colliders.Remove(collider);
        _sweep.Remove(collider);
    }

    /// <summary>The first collider along the ray (nearest entry; a collider holding the origin counts at distance 0).</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = ~0)
    {
        if (direction == Vector2.Zero) return default;
        direction = Vector2.Normalize(direction);
        Collider2D? best = null;
        var bestT = float.PositiveInfinity;
        foreach (var c in _colliders)
        {
            if (!c.IsActiveAndEnabled || (layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            var t = c.RayEntry(origin, direction);
            if (t is { } hit && hit <= distance && hit < bestT)
            {
                best = c;
                bestT = hit;
            }
        }
        return best == null ? default : new RaycastHit2D(best, origin + direction * bestT, bestT);
    }

    /// <summary>The collider under a camera ray: the one containing the point, nearest to the camera (smallest z), latest created on a tie.</summary>
    public RaycastHit2D GetRayIntersection(Ray ray, int layerMask = ~0)
    {
        var point = new Vector2(ray.Origin.X, ray.Origin.Y);
        Collider2D? best = null;
        var bestZ = float.PositiveInfinity;
        foreach (var c in _colliders)
        {
            if (!c.IsActiveAndEnabled || (layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            if (!c.OverlapPoint(point)) continue;
            var z = c.Transform.Position.Z;
            if (z <= bestZ)
            {
                best = c;
                bestZ = z;
            }
        }
        return best == null ? default : new RaycastHit2D(best, point, MathF.Max(0, bestZ - ray.Origin.Z));
    }

    public Collider2D? OverlapPoint(Vector2 point, int layerMask = ~0) => GetRayIntersection(new Ray(new Vector3(point, float.NegativeInfinity), Vector3.UnitZ), layerMask).Collider;

    /// <summary>Finds overlaps that began or ended since last frame and tells both objects' components.</summary>
    internal void StepContacts()
    {
        // _sweep keeps last frame's order, so the insertion sort below has little to do.
        _sweepMin.Clear();
        _sweepMax.Clear();
        _sweepLive.Clear();
        var sum = Vector2.Zero;
        var sumSq = Vector2.Zero;
        var live = 0;
        foreach (var c in _sweep)
        {
            var active = c.IsActiveAndEnabled;
            var (min, max) = active ? c.Bounds : (Vector2.Zero, Vector2.Zero);
            _sweepMin.Add(min);
            _sweepMax.Add(max);
            _sweepLive.Add(active);
            if (!active) continue;
            var center = (min + max) / 2f;
            sum += center;
            sumSq += center * center;
            live++;
        }
        // Sweep along the axis where the colliders are spread the most.
        var n = Math.Max(1, live);
        var variance = sumSq / n - sum / n * (sum / n);
        var alongX = variance.X >= variance.Y;
        SortSweep(alongX);

        _nextContacts.Clear();
        _began.Clear();
        for (var i = 0; i < _sweep.Count; i++)
        {
            if (!_sweepLive[i]) continue;
            var a = _sweep[i];
            var aMin = _sweepMin[i];
            var aMax = _sweepMax[i];
            var end = alongX ? aMax.X : aMax.Y;
            for (var j = i + 1; j < _sweep.Count && (alongX ? _sweepMin[j].X : _sweepMin[j].Y) <= end; j++)
            {
                if (!_sweepLive[j]) continue;
                var b = _sweep[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (!Collider2D.BoxBox(aMin, aMax, _sweepMin[j], _sweepMax[j])) continue;
                if (ReferenceEquals(a.GameObject, b.GameObject) || !a.Overlaps(b)) continue;
                var key = PairKey(_ids[a], _ids[b]);
                _nextContacts.Add(key);
                if (!_contacts.Contains(key)) _began.Add((a, b));
            }
        }
        _ended.Clear();
        foreach (var key in _contacts)
        {
            if (!_nextContacts.Contains(key)) _ended.Add(key);
        }
        (_contacts, _nextContacts) = (_nextContacts, _contacts);

        foreach (var (a, b) in _began)
        {
            Notify(a, b, began: true);
            Notify(b, a, began: true);
        }
        foreach (var key in _ended)
        {
            if (!_byId.TryGetValue((int)(key >> 32), out var a) || !_byId.TryGetValue((int)key, out var b)) continue;
            Notify(a, b, began: false);
            Notify(b, a, began: false);
        }
    }

    /// <summary>Insertion sort by the lower bound: nearly sorted from frame to frame, so close to linear.</summary>
    private void SortSweep(bool alongX)
    {
        for (var i = 1; i < _sweep.Count; i++)
        {
            var c = _sweep[i];
            var min = _sweepMin[i];
            var max = _sweepMax[i];
            var isLive = _sweepLive[i];
            var key = alongX ? min.X : min.Y;
            var j = i - 1;
            while (j >= 0 && (alongX ? _sweepMin[j].X : _sweepMin[j].Y) > key)
            {
                _sweep[j + 1] = _sweep[j];
                _sweepMin[j + 1] = _sweepMin[j];
                _sweepMax[j + 1] = _sweepMax[j];
                _sweepLive[j + 1] = _sweepLive[j];
                j--;
            }
            _sweep[j + 1] = c;
            _sweepMin[j + 1] = min;
            _sweepMax[j + 1] = max;
            _sweepLive[j + 1] = isLive;
        }
    }

    /// <summary>Trigger steps reach every component of an active object, enabled or not, so a handler can re-enable itself.</summary>
    private void Notify(Collider2D self, Collider2D other, bool began)
    {
        var obj = self.GameObject;
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed) continue;
            try
            {
                if (began) c.OnTriggerEnter2D(other);
                else c.OnTriggerExit2D(other);
            }
            catch (Exception e)
            {
                _world.ReportError(c, began ? "trigger enter" : "trigger exit", e);
            }
        }
    }

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    internal void Clear()
    {
        _colliders.Clear();
        _sweep.Clear();
        _ids.Clear();
        _byId.Clear();
        _contacts.Clear();
    }
}
