using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.UI;

namespace CopperLark.Content.Battle;

/// <summary>One pooled number over the field: it rises from where it was shown and fades.</summary>
public sealed class FloatingNumber
{
    internal FloatingNumber(Transform transform, Text text)
    {
        Transform = transform;
        Text = text;
    }

    public Transform Transform { get; }

    public Text Text { get; }

    /// <summary>On screen now.</summary>
    public bool Shown => Text.Enabled;

    /// <summary>Where it started, before rising.</summary>
    public Vector3 From { get; internal set; }

    public bool BySkill { get; internal set; }

    internal float Age;
    internal float Seconds;
}
