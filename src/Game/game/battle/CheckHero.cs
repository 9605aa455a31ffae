/*
 * Builds the party preview in Start: each template in heroBase is copied, placed at the point of
 * the same index and given its walking targets. Awake first brings the time scale back to 1. Apart
 * from that, a static event keeps its listeners in one field shared by all instances.
 */
using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Game.Tavern;

namespace CopperLark.Game.Battle;

/// <summary>The party preview: a figure of every party hero, walking to its point in front of its frame.</summary>
public class CheckHero : Component
{
    public delegate void ChangePosition();

    private static ChangePosition? _onChangePosition;

    /// <summary>
    /// The field is static and outlives any one instance, so the engine is handed a callback that
    /// drops its listeners.
    /// </summary>
    static CheckHero() => EngineStatics.Register(() => _onChangePosition = null);

    /// <summary>May be joined and left from any thread: the combined callback is swapped atomically. Nothing raises it.</summary>
    public static event ChangePosition onChangePosition
    {
        add
        {
            ChangePosition? seen, next;
            do
            {
                seen = _onChangePosition;
                next = (ChangePosition?)Delegate.Combine(seen, value);
            }
            while (!ReferenceEquals(Interlocked.CompareExchange(ref _onChangePosition, next, seen), seen));
        }
        remove
        {
            ChangePosition? seen, next;
            do
            {
                seen = _onChangePosition;
                next = (ChangePosition?)Delegate.Remove(seen, value);
            }
            while (!ReferenceEquals(Interlocked.CompareExchange(ref _onChangePosition, next, seen), seen));
        }
    }

    internal static bool HasChangePositionListeners => _onChangePosition != null;

    public HeroBase? heroBase;
    public HeroBase? listHero;
    public List<Transform> heroUnitsPoint = new();
    public List<Transform> heroUnitsFrame = new();

    protected override void Awake()
    {
        if (World.Time.TimeScale != 1f) World.Time.TimeScale = 1f;
    }

    protected override void Start()
    {
        // Emptied before heroBase is checked, so it is cleared even when there is no party to
        // show.
        listHero?.heroUnit.Clear();
        if (heroBase == null) return;
        for (var i = 0; i < heroBase.heroUnit.Count; i++)
        {
            var figure = World.Instantiate(heroBase.heroUnit[i], Transform.Position);
            // Without any points the figure stays at this object's position, with its template's
            // scale and no walking targets.
            if (heroUnitsPoint.Count == 0) continue;
            if (i < heroUnitsPoint.Count) figure.Transform.Position = heroUnitsPoint[i].Position;
            var walker = figure.GetComponent<UnitMoveToPos>();
            if (walker != null)
            {
                // Heroes beyond the last point or frame get null there.
                walker.startPoint = i < heroUnitsPoint.Count ? heroUnitsPoint[i] : null;
                walker.pointFrame = i < heroUnitsFrame.Count ? heroUnitsFrame[i] : null;
            }
            // Range gives 0 or 1; a negative X scale mirrors the figure, so each faces a random
            // side.
            var side = World.Random.Range(0, 2) == 0 ? -1.5f : 1.5f;
            figure.Transform.LocalScale = new Vector3(side, 1.5f, 1.5f);
        }
    }
}
