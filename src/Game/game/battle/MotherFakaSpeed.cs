using CopperLark.Engine.Core;
using CopperLark.Engine.Input;

namespace CopperLark.Game.Battle;

/// <summary>A developer switch (key 9 in the desktop build): once turned on it holds five times speed with auto battle on.</summary>
public class MotherFakaSpeed : Component
{
    public const Key TurnKey = Key.Digit9;

    public AutoSkill? autoSkill;
    public bool on;

    public void Turn() => on = !on;

    protected override void Update()
    {
        if (World.Input.WasKeyPressed(TurnKey)) Turn();
        if (!on) return;
        World.Time.TimeScale = 5f;
        autoSkill ??= World.Find(ButtonSkill.AutoPlayButtonName)?.GetComponent<AutoSkill>();
        if (autoSkill is { useButtonOn: false }) autoSkill.ActivateAutoSkill();
    }
}
