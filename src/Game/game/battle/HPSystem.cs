using CopperLark.Engine.Core;
using CopperLark.Engine.UI;

namespace CopperLark.Game.Battle;

/// <summary>Fill of the hit-point bar.</summary>
public class HPSystem : Component
{
    public Image? hpValue;
    public UnitController? unitController;

    /// <summary>Current hit points; the fill is their share of the maximum.</summary>
    public float SetHP
    {
        set
        {
            if (hpValue != null && unitController != null) hpValue.FillAmount = value / unitController.unitHP;
        }
    }
}
