using CopperLark.Engine.Core;

namespace CopperLark.Content.Tutorial;

/// <summary>A tap on this object's collider also runs <see cref="action"/>, while <see cref="when"/> holds (the lesson is at that step).</summary>
public sealed class TapRelay : Component
{
    public Func<bool>? when;
    public Action? action;

    protected override void OnPointerPress()
    {
        if (when?.Invoke() ?? true) action?.Invoke();
    }
}
