/*
 * Turns Raylib's mouse, key and character state into calls on the engine's InputState, once per
 * poll. The full-screen shortcut is read first, so it works even when the game is not being fed.
 * Otherwise the pointer goes through the sequencer, keys through KeyMap's pairs, and typed
 * characters are handed over last as one string.
 */
using System.Text;
using CopperLark.Desktop.Rendering;
using CopperLark.Engine.Input;
using Raylib_cs;

namespace CopperLark.Desktop.Input;

/// <summary>Reads the mouse and keyboard once a frame into the engine's input: the mouse is finger 0 in logical screen pixels.</summary>
public sealed class DesktopInput
{
    private readonly PointerSequencer _pointer = new();
    private readonly StringBuilder _typed = new();

    /// <summary>F11 or Alt+Enter was pressed this poll.</summary>
    public bool FullscreenToggleRequested { get; private set; }

    public void Poll(InputState input, Letterbox box, bool feedGame)
    {
        var altHeld = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var altEnter = altHeld && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter));
        FullscreenToggleRequested = altEnter || Raylib.IsKeyPressed(KeyboardKey.F11);
        if (!feedGame)
        {
            // Empties Raylib's character queue, so that text typed while the game is not fed does
            // not arrive in a later poll.
            while (Raylib.GetCharPressed() != 0) { }
            return;
        }

        var position = box.ToLogical(Raylib.GetMousePosition());
        var down = _pointer.Next(
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left));
        input.SetPointer(0, down, position);
        input.PointerHovers = Raylib.IsCursorOnScreen();

        var pairs = KeyMap.Pairs;
        for (var i = 0; i < pairs.Length; i++)
        {
            var (key, raylibKey) = pairs[i];
            // The Enter of Alt+Enter only toggles full screen: both Enter pairs, main and keypad,
            // are skipped for that poll.
            if (altEnter && key == Key.Enter) continue;
            if (Raylib.IsKeyPressed(raylibKey) || (KeyMap.Repeats(key) && Raylib.IsKeyPressedRepeat(raylibKey))) input.PressKey(key);
            else if (Raylib.IsKeyReleased(raylibKey) && !Raylib.IsKeyDown(raylibKey)) input.ReleaseKey(key);
        }

        Span<char> utf16 = stackalloc char[2];
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // Control characters and surrogate values such as 0xD800 are dropped; a code point
            // above 0xFFFF, such as 0x1F600, appends two chars.
            if (c < 32 || !Rune.IsValid(c)) continue;
            _typed.Append(utf16[..new Rune(c).EncodeToUtf16(utf16)]);
        }
        if (_typed.Length > 0)
        {
            input.TypeText(_typed.ToString());
            _typed.Clear();
        }
    }
}
