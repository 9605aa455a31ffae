namespace CopperLark.Engine.UI;

/// <summary>Where a slider's minimum lies and which way it fills.</summary>
public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
