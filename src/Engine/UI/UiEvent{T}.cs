namespace CopperLark.Engine.UI;

/// <summary>A control's event with its new value (a toggle's state, a slider's value, a field's text).</summary>
public sealed class UiEvent<T> : UiEventBase<Action<T>>
{
    public void Invoke(T value)
    {
        List<Exception>? unreported = null;
        foreach (var listener in Snapshot())
        {
            try { listener(value); }
            catch (Exception e) { Fail(listener, e, ref unreported); }
        }
        ThrowUnreported(unreported);
    }

    private protected override UiEventBase<Action<T>> CreateEmpty() => new UiEvent<T>();
}
