using System.Numerics;
using System.Text;
using CopperLark.Engine.Core;
using CopperLark.Engine.Input;
using CopperLark.Engine.Rendering;

namespace CopperLark.Engine.UI;

/// <summary>
/// One line of editable text. A tap focuses it; while focused it takes the frame's typed text,
/// Backspace deletes the last character, and Enter or a press anywhere else ends the edit and
/// raises <see cref="OnEndEdit"/> once. The text component shows the value as plain text (masked for passwords),
/// the placeholder graphic is enabled while the value is empty, and a blinking caret (a thin image
/// on the text component's object, placed after an estimated text width, since the engine has no
/// font metrics) shows while focused. Disabling a focused field drops its focus without an
/// end-of-edit event.
/// </summary>
public sealed class InputField : UiControl
{
    private const float CaretBlinkSeconds = 0.5f;
    private const float GlyphWidthPerFontSize = 0.5f;

    private string _text = "";
    private InputContentType _contentType;
    private int _characterLimit;
    private Text? _textComponent;
    private Graphic? _placeholder;
    private Image? _caret;
    private float _caretClock;

    /// <summary>The value. Setting it keeps to the character limit and raises <see cref="OnValueChanged"/> when it changes.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public InputContentType ContentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            Show();
        }
    }

    /// <summary>Most characters the value may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            SetText(_text, notify: true);
        }
    }

    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            Show();
        }
    }

    /// <summary>Shown while the value is empty.</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            Show();
        }
    }

    public Color CaretColor { get; set; } = new(0.15f, 0.1f, 0.08f);

    public UiEvent<string> OnValueChanged { get; } = new();

    public UiEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused => IsAttached && ReferenceEquals(World.Ui.Focused, this);

    /// <summary>The caret is showing this frame (it blinks while focused).</summary>
    public bool CaretVisible => _caret is { Enabled: true };

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Starts editing, as a tap would.</summary>
    public void ActivateInputField()
    {
        if (IsActiveAndEnabled) World.Ui.SetFocus(this);
    }

    /// <summary>Ends the edit, raising <see cref="OnEndEdit"/> if it was focused.</summary>
    public void DeactivateInputField()
    {
        if (IsFocused) World.Ui.SetFocus(null);
    }

    protected internal override void Awake() => Show();

    protected internal override void OnPointerClick(UiPointer pointer) => ActivateInputField();

    protected internal override void Update()
    {
        base.Update();
        if (!IsFocused) return;
        var input = World.Input;
        if (input.TypedText.Length > 0) Type(input.TypedText);
        if (input.WasKeyPressed(Key.Backspace) && _text.Length > 0)
        {
            var cut = _text.Length >= 2 && char.IsSurrogatePair(_text[^2], _text[^1]) ? 2 : 1;
            SetText(_text[..^cut], notify: true);
        }
        if (input.WasKeyPressed(Key.Enter))
        {
            DeactivateInputField();
            return;
        }
        _caretClock += World.Time.UnscaledDeltaTime;
        ShowCaret();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        World.Ui.DropFocus(this);
        if (_caret != null) _caret.Enabled = false;
    }

    internal void FocusGained()
    {
        _caretClock = 0f;
        ShowCaret();
    }

    internal void FocusLost(bool notify)
    {
        if (_caret != null) _caret.Enabled = false;
        if (notify) OnEndEdit.Invoke(_text);
    }

    private void Type(string typed)
    {
        var sb = new StringBuilder(_text);
        foreach (var ch in typed)
        {
            if (char.IsControl(ch)) continue;
            if (_characterLimit > 0 && sb.Length >= _characterLimit) break;
            sb.Append(ch);
        }
        _caretClock = 0f;
        SetText(sb.ToString(), notify: true);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (_characterLimit > 0 && value.Length > _characterLimit) value = value[.._characterLimit];
        var changed = value != _text;
        _text = value;
        Show();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private string Shown => _contentType == InputContentType.Password ? new string('*', _text.Length) : _text;

    private void Show()
    {
        if (_textComponent != null)
        {
            _textComponent.RichText = false;
            _textComponent.Content = Shown;
        }
        if (_placeholder != null) _placeholder.Enabled = _text.Length == 0;
        if (_caret != null && IsFocused) ShowCaret();
    }

    private void ShowCaret()
    {
        var caret = _caret ??= CreateCaret();
        caret.Enabled = IsFocused && _caretClock % (2 * CaretBlinkSeconds) < CaretBlinkSeconds;
        caret.Color = CaretColor;
        PlaceCaret(caret);
    }

    private Image CreateCaret()
    {
        var parent = _textComponent != null ? _textComponent.Transform : Transform;
        var obj = new SceneObject("Caret", parent);
        return obj.AddComponent(new Image { RaycastTarget = false });
    }

    private void PlaceCaret(Image caret)
    {
        var rect = caret.Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (rect == null) return;
        var fontSize = _textComponent?.FontSize ?? rect.Size.Y * 0.6f;
        var (x, y, w, h) = rect.Rect;
        var textWidth = Math.Min(w, _text.Length * fontSize * GlyphWidthPerFontSize);
        var alignment = _textComponent?.Alignment ?? TextAnchor.MiddleLeft;
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var caretX = column switch
        {
            0 => x + textWidth,
            1 => x + (w + textWidth) / 2f,
            _ => x + w,
        };
        var caretY = row switch
        {
            0 => y + h - fontSize / 2f,
            1 => y + h / 2f,
            _ => y + fontSize / 2f,
        };
        var caretRect = caret.RectTransform;
        caretRect.SizeDelta = new Vector2(Math.Max(fontSize * 0.08f, 0.01f), fontSize);
        caret.Transform.LocalPosition = new Vector3(caretX, caretY, 0);
    }
}
