using CopperLark.Engine.Core;

namespace CopperLark.Game.Tavern;

/// <summary>
/// A hero figure in the tavern that walks to its point in front of its party frame. The party
/// preview and the tavern give it its points; the walking itself comes with the tavern.
/// </summary>
public class UnitMoveToPos : Component
{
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
}
