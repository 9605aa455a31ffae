using CopperLark.Engine.Core;

namespace CopperLark.Game.Tavern;

/// <summary>The tap area of a roster row: a press on its collider picks the row's hero.</summary>
public class OnChek : Component
{
    /// <summary>The object that holds the tavern controller.</summary>
    public SceneObject? tavernManager;
    /// <summary>Hero number of the row.</summary>
    public int index;

    protected override void OnPointerPress() => tavernManager?.GetComponent<TavernManager>()?.OnFrameButton(index);
}
