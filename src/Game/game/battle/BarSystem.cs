using CopperLark.Engine.Core;
using CopperLark.Engine.UI;

namespace CopperLark.Game.Battle;

/// <summary>Fill of "GroupDef": the time left of a freeze (enemies) or a damage block (heroes).</summary>
public class BarSystem : Component
{
    public UnitController? unitController;
    public Image? hpValue;
    /// <summary>The time left last shown.</summary>
    public float abilityTimeValue;

    public float SetBarValue
    {
        set
        {
            abilityTimeValue = value;
            if (hpValue == null || unitController == null) return;
            var full = unitController.CompareTag(UnitController.EnemyTag) ? unitController.unitFreazeTime : unitController.unitDefTime;
            hpValue.FillAmount = value / full;
        }
    }
}
