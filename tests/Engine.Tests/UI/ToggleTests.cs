/*
 * Checks that a toggle flips on a tap and keeps its checkmark and change event in line with its
 * state. Create builds the box and its mark and records the events; the tests then change the
 * state by a tap or in code and compare all three.
 */
using System.Numerics;
using CopperLark.Engine.UI;

namespace CopperLark.Engine.Tests.UI;

public sealed class ToggleTests
{
    private static readonly Vector2 At = new(640, 360);

    private static (Toggle Toggle, Image Check, List<bool> Events) Create(UiScene ui, bool isOn)
    {
        var obj = ui.Element("Toggle", At, new Vector2(60, 60));
        var check = UiScene.Element("Check", obj, At, new Vector2(40, 40)).GetComponent<Image>()!;
        // The mark lies over the middle of the box, where the tests tap, so it is taken out of hit
        // testing.
        check.RaycastTarget = false;
        // The starting state is set before the listener is added, so it leaves no entry in the
        // event list.
        var toggle = obj.AddComponent(new Toggle { Checkmark = check, IsOn = isOn });
        var events = new List<bool>();
        toggle.OnValueChanged.AddListener(events.Add);
        return (toggle, check, events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_flips_it_shows_the_checkmark_and_tells_the_new_state(bool initially)
    {
        using var ui = new UiScene();
        var (toggle, check, events) = Create(ui, initially);
        ui.Host.Step();
        Assert.Equal(initially, check.Enabled);

        ui.Host.Tap(At);

        Assert.Equal(!initially, toggle.IsOn);
        Assert.Equal(!initially, check.Enabled);
        Assert.Equal(new[] { !initially }, events);
    }

    /// <summary>
    /// The toggle starts on. Setting it to true changes nothing and stays silent; setting it to
    /// false notifies through the property but not through the quiet setter.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0)]
    [InlineData(false, true, 1)]
    [InlineData(false, false, 0)]
    public void Setting_the_state_notifies_only_on_a_change_and_only_when_asked(bool value, bool notify, int expectedEvents)
    {
        using var ui = new UiScene();
        var (toggle, check, events) = Create(ui, isOn: true);

        if (notify) toggle.IsOn = value;
        else toggle.SetIsOnWithoutNotify(value);

        Assert.Equal(value, toggle.IsOn);
        // No frame runs in this test, so the checkmark has to follow the state at once, whichever
        // setter was used.
        Assert.Equal(value, check.Enabled);
        Assert.Equal(expectedEvents, events.Count);
    }
}
