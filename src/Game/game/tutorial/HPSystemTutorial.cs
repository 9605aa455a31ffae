using CopperLark.Engine.Core;
using CopperLark.Engine.UI;

namespace CopperLark.Game.Tutorial;

/// <summary>Fill of a tutorial unit's hit-point bar.</summary>
public class HPSystemTutorial : Component
{
    public Image? hpValue;
    /// <summary>The unit whose maximum is the full bar.</summary>
    public TutorialUnit? unitControllerTutorial;

    public float SetHP
    {
        set
        {
            if (hpValue != null && unitControllerTutorial != null) hpValue.FillAmount = value / unitControllerTutorial.unitHP;
        }
    }
}
