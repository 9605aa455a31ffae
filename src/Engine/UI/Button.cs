namespace CopperLark.Engine.UI;

/// <summary>A tap target: a finger lifted over the button it pressed raises <see cref="OnClick"/>.</summary>
public sealed class Button : UiControl
{
    public UiEvent OnClick { get; } = new();

    protected internal override void OnPointerClick(UiPointer pointer) => OnClick.Invoke();
}
