using CopperLark.Content.UI;
using CopperLark.Engine.Rendering;

namespace CopperLark.Content.Battle.Art;

/// <summary>Limbs, bodies and heads every biped is made of, in bone units (pivot at the joint).</summary>
internal static class BodyParts
{
    /// <summary>A leg hanging from the hip (pivot) down to the sole at −<paramref name="length"/>; the toe points right.</summary>
    public static Picture Leg(string name, float length, Color trousers, Color boot, float width = 0.15f, float bootHeight = 0.2f, Action<Ink>? more = null) =>
        Ink.Part(name, -0.16f, -length - 0.04f, 0.26f, 0.08f, ink =>
        {
            var h = width / 2f;
            ink.Box(-h, -length + bootHeight - 0.04f, h, 0.05f, trousers, h * 0.8f);
            ink.Box(-h - 0.015f, -length, h + 0.02f, -length + bootHeight, boot, 0.04f);
            ink.Ellipse(h + 0.02f, -length + 0.05f, 0.09f, 0.05f, boot);
            ink.Flat.Box(-h - 0.015f, -length, h + 0.1f, -length + 0.025f, Palette.Dark(boot, 0.35f));
            more?.Invoke(ink);
        });

    /// <summary>An arm hanging from the shoulder (pivot); the hand at −<paramref name="length"/>.</summary>
    public static Picture Arm(string name, float length, Color sleeve, Color hand, float width = 0.13f, Action<Ink>? more = null) =>
        Ink.Part(name, -0.13f, -length - 0.2f, 0.13f, 0.09f, ink =>
        {
            var h = width / 2f;
            ink.Box(-h, -length + 0.04f, h, 0.06f, sleeve, h * 0.9f);
            more?.Invoke(ink);
            ink.Circle(0f, -length, 0.068f, hand);
            ink.Flat.Circle(0.02f, -length + 0.02f, 0.025f, Palette.Light(hand, 0.3f));
        });

    /// <summary>A body from the hips (pivot, y 0) up to the neck; <paramref name="skirt"/> reaches below the hip.</summary>
    public static Picture Torso(string name, float width, float height, Color cloth, Action<Ink>? more = null, float skirt = 0.12f, float top = 0.1f) =>
        Ink.Part(name, -width / 2f - 0.2f, -skirt - 0.6f, width / 2f + 0.2f, height + top + 0.2f, ink =>
        {
            var h = width / 2f;
            ink.Box(-h, -skirt, h, height + top * 0.3f, cloth, MathF.Min(h, 0.14f));
            ink.Flat.Box(-h + 0.04f, -skirt + 0.03f, -h + 0.1f, height - 0.05f, Palette.Light(cloth, 0.18f), 0.03f);
            more?.Invoke(ink);
        });

    /// <summary>A round head over the neck (pivot); the face looks right. Eyes, nose and mouth come from <paramref name="face"/> when given.</summary>
    public static Picture Head(string name, float radius, Color skin, Action<Ink>? behind = null, Action<Ink>? face = null, float extent = 0.45f) =>
        Ink.Part(name, -extent - 0.05f, -0.35f, extent + 0.05f, radius * 2f + extent * 0.6f, ink =>
        {
            behind?.Invoke(ink);
            var cy = radius * 0.95f;
            ink.Box(-0.05f, -0.04f, 0.07f, cy, Palette.Dark(skin, 0.12f), 0.04f);
            ink.Circle(0.02f, cy, radius, skin);
            if (face != null) face(ink);
            else Face(ink, 0.02f, cy, radius, skin);
        });

    /// <summary>Eye, cheek, nose and a small mouth for a head centred at (cx, cy).</summary>
    public static void Face(Ink ink, float cx, float cy, float r, Color skin, Color? eye = null)
    {
        var f = ink.Flat;
        f.Ellipse(cx + r * 0.5f, cy + r * 0.12f, r * 0.13f, r * 0.17f, eye ?? Palette.Eye);
        f.Circle(cx + r * 0.54f, cy + r * 0.19f, r * 0.05f, Palette.White);
        f.Ellipse(cx + r * 0.3f, cy - r * 0.28f, r * 0.2f, r * 0.12f, Palette.Cheek);
        ink.Ellipse(cx + r * 0.95f, cy - r * 0.05f, r * 0.16f, r * 0.14f, Palette.Dark(skin, 0.08f));
        f.Line(cx + r * 0.55f, cy - r * 0.45f, cx + r * 0.8f, cy - r * 0.42f, r * 0.07f, Palette.Ink);
    }
}
