namespace CopperLark.Engine.UI;

/// <summary>What a control shows: its resting look, a mouse over it, a finger on it, or unusable.</summary>
public enum UiControlState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}
