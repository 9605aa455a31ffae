/*
 * Checks how an input field gains and loses focus, takes typed text and shows it. Create builds a
 * field with its text and placeholder and collects both of its events in a Field record. The tests
 * focus the field with a tap, send characters and keys through the host, and compare the value,
 * the displayed text and the recorded events. Typed input goes to the focused field, so the tap
 * has to come before the typing.
 */
using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.Input;
using CopperLark.Engine.UI;

namespace CopperLark.Engine.Tests.UI;

public sealed class InputFieldTests
{
    private static readonly Vector2 FieldAt = new(640, 500);
    private static readonly Vector2 OtherAt = new(640, 300);

    /// <summary>
    /// Bundles a field with its two texts and the logs of its events. The listeners added in Create
    /// fill Changes with each new text and Ends with the text at the end of an edit.
    /// </summary>
    private sealed record Field(InputField Input, Text Shown, Text Placeholder, List<string> Changes, List<string> Ends);

    private static Field Create(UiScene ui, string name, Vector2 at)
    {
        var obj = ui.Element(name, at, new Vector2(400, 60));
        var shown = UiScene.Element("Text", obj, at, Vector2.Zero, image: false);
        shown.GetComponent<RectTransform>()!.Stretch(8);
        var text = shown.AddComponent(new Text { Alignment = TextAnchor.MiddleLeft });
        var hint = UiScene.Element("Placeholder", obj, at, Vector2.Zero, image: false);
        hint.GetComponent<RectTransform>()!.Stretch(8);
        var placeholder = hint.AddComponent(new Text { Content = "E-mail" });
        // The two texts are made first, because the field is given references to them as it is
        // created.
        var input = obj.AddComponent(new InputField { TextComponent = text, Placeholder = placeholder });
        var field = new Field(input, text, placeholder, new List<string>(), new List<string>());
        input.OnValueChanged.AddListener(field.Changes.Add);
        input.OnEndEdit.AddListener(field.Ends.Add);
        return field;
    }

    [Fact]
    public void A_tapped_field_takes_typed_text_and_backspace_until_enter_ends_the_edit()
    {
        using var ui = new UiScene();
        var f = Create(ui, "Email", FieldAt);
        ui.Host.Step();
        Assert.True(f.Placeholder.Enabled);

        ui.Host.Tap(FieldAt);
        Assert.True(f.Input.IsFocused);
        Assert.Same(f.Input, ui.World.Ui.Focused);
        Assert.True(f.Input.CaretVisible);

        ui.Host.TypeText("ab");
        Assert.Equal("ab", f.Input.Text);
        Assert.Equal("ab", f.Shown.Content);
        Assert.False(f.Placeholder.Enabled);

        ui.Host.PressKey(Key.Backspace);
        ui.Host.PressKey(Key.Backspace);
        // Deleting the last character brings the placeholder back even though the field still has
        // focus.
        Assert.Equal("", f.Input.Text);
        Assert.True(f.Placeholder.Enabled);

        ui.Host.TypeText("c");
        ui.Host.PressKey(Key.Enter);
        // Typed after Enter has ended the edit, so it must change neither the text nor the event
        // lists.
        ui.Host.TypeText("ignored");

        Assert.False(f.Input.IsFocused);
        Assert.False(f.Input.CaretVisible);
        Assert.Equal("c", f.Input.Text);
        // "ab" was typed in one call and gives one change, each backspace gives its own, and Enter
        // adds none.
        Assert.Equal(new[] { "ab", "a", "", "c" }, f.Changes);
        Assert.Equal(new[] { "c" }, f.Ends);
    }

    /// <summary>
    /// A tap on the field itself keeps the edit going, so nothing ends. Deactivating the object
    /// takes the focus away without an end event, unlike the other ways of leaving.
    /// </summary>
    [Theory]
    [InlineData("enter", 1)]
    [InlineData("tap on a button", 1)]
    [InlineData("tap on empty screen", 1)]
    [InlineData("tap on another field", 1)]
    [InlineData("tap on itself", 0)]
    [InlineData("deactivated", 0)]
    public void The_edit_ends_once_when_the_player_moves_on(string how, int endEdits)
    {
        using var ui = new UiScene();
        var f = Create(ui, "Email", FieldAt);
        var other = Create(ui, "Password", OtherAt);
        var (_, clicks) = ui.Button("Sign", new Vector2(640, 100));
        ui.Host.Step();
        ui.Host.Tap(FieldAt);
        ui.Host.TypeText("me");

        switch (how)
        {
            case "enter": ui.Host.PressKey(Key.Enter); break;
            case "tap on a button": ui.Host.Tap(new Vector2(640, 100)); break;
            case "tap on empty screen": ui.Host.Tap(new Vector2(50, 700)); break;
            case "tap on another field": ui.Host.Tap(OtherAt); break;
            case "tap on itself": ui.Host.Tap(FieldAt); break;
            case "deactivated": f.Input.GameObject.SetActive(false); break;
        }
        // Extra frames give a repeated end event the chance to show up before the events are
        // compared.
        ui.Host.Step(3);
        // Shows who has the focus now: the character lands in the same field after a tap on
        // itself, in the other field after a tap there, and nowhere in the remaining cases.
        ui.Host.TypeText("!");

        // With a count of zero the expected sequence is empty, so one assertion serves both
        // outcomes.
        Assert.Equal(Enumerable.Repeat("me", endEdits), f.Ends);
        Assert.Equal(how == "tap on itself", f.Input.IsFocused);
        Assert.Equal(how == "tap on itself" ? "me!" : "me", f.Input.Text);
        Assert.Equal(how == "tap on another field" ? "!" : "", other.Input.Text);
        Assert.Equal(how == "tap on a button" ? 1 : 0, clicks());
    }

    /// <summary>
    /// A limit of 0 means no limit. The limit cuts the stored value, and a password shows one
    /// asterisk for each stored character, so "secret" with limit 4 is kept as "secr" and shown as
    /// "****". Line breaks and tabs are dropped in this field.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, 0, "hello", "hello", "hello")]
    [InlineData(InputContentType.Password, 0, "pa55", "pa55", "****")]
    [InlineData(InputContentType.Standard, 3, "hello", "hel", "hel")]
    [InlineData(InputContentType.Password, 4, "secret", "secr", "****")]
    [InlineData(InputContentType.Standard, 0, "a\nb\tc", "abc", "abc")]
    public void Typed_text_keeps_to_the_limit_and_passwords_show_masked(InputContentType type, int limit, string typed, string value, string shown)
    {
        using var ui = new UiScene();
        var f = Create(ui, "Field", FieldAt);
        f.Input.ContentType = type;
        f.Input.CharacterLimit = limit;
        ui.Host.Step();

        ui.Host.Tap(FieldAt);
        // Sent one character at a time, so the limit has to hold against text that is already
        // there, not only within one piece of input.
        foreach (var ch in typed) ui.Host.TypeText(ch.ToString());

        Assert.Equal(value, f.Input.Text);
        Assert.Equal(shown, f.Shown.Content);

        // Changing the type must redraw the text at once, without a frame. It also shows that the
        // mask only affected the display and the real value was kept.
        f.Input.ContentType = InputContentType.Standard;
        Assert.Equal(value, f.Shown.Content);
    }

    [Fact]
    public void Setting_the_text_shows_it_and_notifies_only_when_asked()
    {
        using var ui = new UiScene();
        var f = Create(ui, "Field", FieldAt);
        f.Input.CharacterLimit = 5;

        // The setter applies the limit of 5 before it notifies, so the listener gets "abcde". The
        // quiet setter then changes the display without adding an event. The field never has focus
        // here, so no edit can end.
        f.Input.Text = "abcdefg";
        f.Input.SetTextWithoutNotify("xy");

        Assert.Equal("xy", f.Shown.Content);
        Assert.False(f.Placeholder.Enabled);
        Assert.Equal(new[] { "abcde" }, f.Changes);
        Assert.Empty(f.Ends);
    }
}
