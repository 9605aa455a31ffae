using CopperLark.Engine.Core;

namespace CopperLark.Game.Battle;

/// <summary>Every frame, two objects take the shown or hidden state of a target.</summary>
public class HideIf : Component
{
    public SceneObject? target;
    public SceneObject? hideObject0;
    public SceneObject? hideObject1;

    protected override void Update()
    {
        if (target == null) return;
        var shown = target.ActiveSelf && !target.IsDestroyed;
        hideObject0?.SetActive(shown);
        hideObject1?.SetActive(shown);
    }
}
