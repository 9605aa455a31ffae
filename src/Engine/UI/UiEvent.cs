namespace CopperLark.Engine.UI;

/// <summary>A control's event without a value (a button's click). See <see cref="UiEventBase{TListener}"/>.</summary>
public sealed class UiEvent : UiEventBase<Action>
{
    public void Invoke()
    {
        List<Exception>? unreported = null;
        foreach (var listener in Snapshot())
        {
            try { listener(); }
            catch (Exception e) { Fail(listener, e, ref unreported); }
        }
        ThrowUnreported(unreported);
    }

    private protected override UiEventBase<Action> CreateEmpty() => new UiEvent();
}
