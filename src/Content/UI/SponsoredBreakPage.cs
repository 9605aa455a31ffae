/*
 * Builds the sponsored break's screen in code and returns the SponsoredBreak component placed on
 * its canvas. Build lays out the board through UiKit, then hands that component the duration, the
 * bar's image and the countdown's LocalisedText, and wires the button to its Skip method.
 */
using System.Numerics;
using CopperLark.Content.Ads;
using CopperLark.Engine.UI;

namespace CopperLark.Content.UI;

/// <summary>
/// The sponsored break: a dimmed screen that takes every touch, a board with the sponsor's card,
/// the seconds left, a filling bar and a skip button that says it pays nothing.
/// </summary>
public static class SponsoredBreakPage
{
    public const string CanvasName = "SponsoredBreak";
    /// <summary>
    /// Above the mask, dialog and message canvases of UiLayers (500, 510 and 520), so the break
    /// covers an open dialog.
    /// </summary>
    public const int SortingOrder = 900;

    public static SponsoredBreak Build(float seconds)
    {
        var canvas = UiKit.Canvas(CanvasName, SortingOrder);
        UiKit.Shade(canvas, "Shade", Palette.Hex("120c0a", 0.86f));
        var bg = UiKit.Panel(canvas, "bg", new Vector2(720, 420));
        UiKit.Label(bg, "Title", "ad_break_title", new Vector2(0, 150), fontSize: 40, width: 620, color: Palette.TitleGold);
        var card = UiKit.Frame(bg, "Card", new Vector2(600, 150), Palette.Hex("2a2220"), new Vector2(0, 40));
        UiKit.Label(card, "Sponsor", "ad_break_sponsor", new Vector2(0, 28), fontSize: 30, width: 560, color: Palette.CopperLight);
        UiKit.Label(card, "Line", "ad_break_line", new Vector2(0, -28), fontSize: 24, width: 560, color: Palette.Cream);
        // Label adds the LocalisedText to the Text's own object, so GetComponent finds it below.
        var countdown = UiKit.Label(bg, "Countdown", "ad_break_countdown", new Vector2(0, -60), fontSize: 26, width: 620, args: [""]);
        var track = UiKit.Frame(bg, "Track", new Vector2(560, 16), Palette.IronDark, new Vector2(0, -100));
        // The margin of 2 leaves a 556 × 12 bar inside the 560 × 16 track.
        var fill = UiKit.Fill(track, "Fill", 2f);
        var bar = fill.AddComponent(new Image { Color = Palette.Gold, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillAmount = 0f, RaycastTarget = false });
        var overlay = canvas.AddComponent(new SponsoredBreak { seconds = seconds, bar = bar, countdown = countdown.GetComponent<LocalisedText>() });
        // Made after the component, whose Skip method is the click handler.
        UiKit.Button(bg, "Skip", "ad_break_skip", overlay.Skip, new Vector2(0, -160), size: new Vector2(400, 56), fontSize: 24);
        return overlay;
    }
}
