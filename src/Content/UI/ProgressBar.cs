using CopperLark.Engine.Core;
using CopperLark.Engine.UI;
using CopperLark.Game.Data;

namespace CopperLark.Content.UI;

/// <summary>A horizontal bar whose fill image shows the value.</summary>
public sealed class ProgressBar : Component, IProgressBar
{
    private float _value;

    /// <summary>The filled part (a horizontally filled image).</summary>
    public Image? fill;

    public float value
    {
        get => _value;
        set
        {
            _value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (fill != null) fill.FillAmount = _value;
        }
    }
}
