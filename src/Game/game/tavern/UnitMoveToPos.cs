using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Game.Battle;

namespace CopperLark.Game.Tavern;

/// <summary>
/// A hero figure in the tavern. It walks to its place in the room or to its point in front of its
/// party frame when the tavern raises <see cref="TavernManager.gotoStartPoint"/> or
/// <see cref="TavernManager.gotoFramePoint"/>; heroes lower on the screen are drawn in front.
/// </summary>
public class UnitMoveToPos : Component
{
    public const float FigureScale = 1.5f;

    /// <summary>Closer than this to its target the figure stops.</summary>
    public const float ArriveDistance = 0.1f;

    public Transform? unit;
    /// <summary>Hero number of the template.</summary>
    public int indexBase;
    /// <summary>The party slot it stands for.</summary>
    public int index;
    public Transform? startPoint;
    public Transform? pointFrame;
    public Transform? cyrPoint;
    public bool goToPoint;
    public float speed;

    public int IndexBase { get => indexBase; set => indexBase = value; }

    public Transform? StartPoint { get => startPoint; set => startPoint = value; }

    public Transform? PointFrame { get => pointFrame; set => pointFrame = value; }

    protected override void Start()
    {
        unit = Transform;
        speed = 10f;
        TavernManager.gotoStartPoint += GotoStartPoint;
        TavernManager.gotoFramePoint += GotoFramePoint;
    }

    protected override void OnDisable()
    {
        TavernManager.gotoStartPoint -= GotoStartPoint;
        TavernManager.gotoFramePoint -= GotoFramePoint;
    }

    public void GotoStartPoint() => WalkTo(startPoint);

    public void GotoFramePoint() => WalkTo(pointFrame);

    private void WalkTo(Transform? target)
    {
        cyrPoint = target;
        if (target == null || unit == null) return;
        var right = unit.Position.X - target.Position.X > 0f;
        unit.LocalScale = new Vector3(right ? -FigureScale : FigureScale, FigureScale, 1f);
        GetComponent<AnimationController>()?.SetMove();
        goToPoint = true;
    }

    protected override void Update()
    {
        if (!goToPoint || unit == null || cyrPoint == null) return;
        var here = new Vector2(unit.Position.X, unit.Position.Y);
        var there = new Vector2(cyrPoint.Position.X, cyrPoint.Position.Y);
        var step = speed * World.Time.DeltaTime;
        var left = there - here;
        var next = left.Length() <= step ? there : here + Vector2.Normalize(left) * step;
        unit.Position = new Vector3(next, 0f);
        unit.Position = new Vector3(next, next.Y);
        if (Vector2.Distance(next, there) < ArriveDistance)
        {
            // It stands on its mark; in its party frame it faces right, as it is drawn, so what it holds stays inside the frame.
            unit.Position = new Vector3(there, there.Y);
            if (cyrPoint == pointFrame) unit.LocalScale = new Vector3(FigureScale, FigureScale, 1f);
            GetComponent<AnimationController>()?.SetIdle();
            goToPoint = false;
        }
    }
}
