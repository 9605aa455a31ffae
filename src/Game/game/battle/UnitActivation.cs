using CopperLark.Engine.Routines;

namespace CopperLark.Game.Battle;

/// <summary>
/// Shows a hidden unit (after half a second) or hides a visible one at once: its bar, its skill
/// button and its model; a unit shown joins the fight half a second later. Made once per unit.
/// </summary>
internal sealed class UnitActivation(UnitController unit) : ReusableRoutine
{
    private static readonly WaitForSeconds HalfSecond = new(0.5f);

    private int _step;
    private bool _wasVisible;

    protected override void Begin() => _step = 0;

    protected override ReusableRoutine Another() => new UnitActivation(unit);

    public override bool MoveNext()
    {
        switch (_step)
        {
            case 0:
                _wasVisible = unit.IsVisible;
                if (_wasVisible)
                {
                    unit.readyToBattle = false;
                    goto case 1;
                }
                _step = 1;
                Current = HalfSecond;
                return true;
            case 1:
                unit.ShowOrHide(!_wasVisible);
                _step = 2;
                Current = HalfSecond;
                return true;
            case 2:
                if (!_wasVisible && !unit.IsFallen) unit.JoinFight();
                _step = 3;
                Current = null;
                return true;
            default:
                Current = null;
                return false;
        }
    }
}
