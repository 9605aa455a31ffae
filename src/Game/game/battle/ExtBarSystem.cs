using CopperLark.Engine.Core;
using CopperLark.Engine.UI;

namespace CopperLark.Game.Battle;

/// <summary>Fill of "GroupExt": the time left of the spear man's second set of moves.</summary>
public class ExtBarSystem : Component
{
    public UnitController? unitController;
    public Image? hpValue;

    public float SetBarValue
    {
        set
        {
            if (hpValue != null && unitController != null) hpValue.FillAmount = value / unitController.unitAbilityTime;
        }
    }
}
