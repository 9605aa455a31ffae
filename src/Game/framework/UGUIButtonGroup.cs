/*
 * Gives each button a click listener at start; a click resets the whole group to the unselected
 * picture, then marks the clicked button, with no selection stored anywhere.
 */
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;

namespace Master;

/// <summary>Buttons of which one is selected: a tap selects it, and the pictures show which.</summary>
public sealed class UGUIButtonGroup : Component
{
    public Button[] buttons = [];
    public Picture? selectedSprite;
    public Picture? notSelectedSprite;

    protected override void Start()
    {
        foreach (var button in buttons)
        {
            var target = button;
            button.OnClick.AddListener(() => SelectedButton(target));
        }
    }

    public void SelectedButton(Button button)
    {
        // Clear first, mark second: a group member is cleared here too, so the reverse order would
        // unmark it.
        foreach (var b in buttons) SetPicture(b, notSelectedSprite);
        SetPicture(button, selectedSprite);
    }

    private static void SetPicture(Button button, Picture? picture)
    {
        if ((button.TargetGraphic as Image ?? button.GetComponent<Image>()) is { } image) image.Sprite = picture;
    }
}
