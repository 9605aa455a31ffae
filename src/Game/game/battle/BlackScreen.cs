using CopperLark.Engine.Core;
using CopperLark.Engine.UI;

namespace CopperLark.Game.Battle;

/// <summary>The dimming behind a skill: its image shows while the timer runs down.</summary>
public class BlackScreen : Component
{
    public float timer;
    public Image? image;

    protected override void Awake() => image ??= GetComponent<Image>();

    protected override void Update()
    {
        if (timer > 0f)
        {
            if (image != null) image.Enabled = true;
            timer -= World.Time.DeltaTime;
        }
        else
        {
            if (image != null) image.Enabled = false;
            timer = 0f;
        }
    }
}
