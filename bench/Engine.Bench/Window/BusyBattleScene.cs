/*
 * Builds a battle-like scene from pictures drawn in code, going from camera and background through
 * units, effects and puppets to the HUD. Sizes, places, colours and phases come from constants and
 * loop indices, so repeated builds lay out the same frame. BenchMover moves the units and effects
 * and BenchPuppet poses the puppets, while the background and the HUD get no moving component.
 */
using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.Scenes;
using CopperLark.Engine.UI;

namespace CopperLark.Engine.Bench.Window;

/// <summary>A battle-sized frame: a background, 40 unit sprites from different pictures, 60 effect shapes, 30 texts and two puppets.</summary>
public static class BusyBattleScene
{
    public const string Name = "Bench Battle";
    public const int Sprites = 40;
    public const int Shapes = 60;
    public const int Texts = 30;
    public const int Puppets = 2;

    public static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.AddComponent(new Camera());

        var background = Picture.Draw("bench-bg", 1280, 720, b =>
        {
            b.Gradient(0, 0, 1280, 720, Color.FromHex("#2B1A12"), Color.FromHex("#6E4024"));
            for (var x = 0f; x < 1280; x += 80) b.Line(x, 0, x, 720, 3, Color.Black.WithAlpha(0.2f));
            b.Gradient(0, 560, 1280, 160, Color.FromHex("#3B2113"), Color.FromHex("#1C0F08"));
        }, pixelsPerUnit: 72);
        // At 72 pixels per unit the picture spans about 17.8 by 10 world units, which the unit and
        // effect grids below stay within.
        new SceneObject("Background").AddComponent(new SpriteRenderer { Sprite = background });

        for (var i = 0; i < Sprites; i++)
        {
            var hue = i / (float)Sprites;
            var body = Color.Lerp(Color.FromHex("#C87A3E"), Color.FromHex("#5A7FC8"), hue);
            // Each unit gets a picture of its own, in varying sizes: unit 7 is 64 + 2 * 8 = 80
            // wide and 80 + 1 * 10 = 90 high.
            var picture = Picture.Draw($"unit-{i}", 64 + i % 5 * 8, 80 + i % 3 * 10, b =>
            {
                b.Ellipse(36, 74, 26, 6, Color.Black.WithAlpha(0.3f));
                b.Rect(14, 28, 44, 44, body, 10);
                b.Circle(36, 20, 16, Color.FromHex("#F6E6C4"));
                b.Polygon(body, new Vector2(20, 10), new Vector2(36, -2 + i % 4), new Vector2(52, 10));
            });
            var unit = new SceneObject($"Unit {i}");
            // Ten columns by four rows, the integer division giving the row: unit 23 is column 3,
            // row 2, so x = -2.35 and y = -0.3. The small z step keeps units from sharing a depth.
            var origin = new Vector3(-7f + i % 10 * 1.55f, -3.5f + i / 10 * 1.6f, -i * 0.01f);
            unit.Transform.Position = origin;
            // The row is also the sorting order, 0 to 3. Units 5, 22 and 39 get the frozen look,
            // so the frame mixes materials.
            unit.AddComponent(new SpriteRenderer
            {
                Sprite = picture,
                SortingLayerName = SortingLayers.Unit,
                SortingOrder = i / 10,
                FlipX = i % 2 == 1,
                Look = i % 17 == 5 ? MaterialLook.Frozen : MaterialLook.Normal,
            });
            // BenchMover sets the position from Origin every frame, so it needs the same origin as
            // the transform or the unit would jump. The differing phases keep units from moving in
            // step.
            unit.AddComponent(new BenchMover { Origin = origin, Phase = i * 0.37f, Reach = 0.4f });
        }

        var ring = Picture.Draw("fx-ring", 48, 48, b => b.Ring(24, 24, 14, 22, Color.FromHex("#FFD27A").WithAlpha(0.8f)));
        var star = Picture.Draw("fx-star", 40, 40, b => b.Polygon(Color.FromHex("#FFF4D0"), Star(20, 20, 19, 8)));
        var bolt = Picture.Draw("fx-bolt", 60, 12, b => b.Line(4, 6, 56, 6, 6, Color.FromHex("#9FD8FF")));
        // Eight overlapping discs, radius 31 down to 6.5, build up opacity towards the centre.
        var glow = Picture.Draw("fx-glow", 64, 64, b => { for (var k = 0; k < 8; k++) b.Circle(32, 32, 31 - k * 3.5f, Color.FromHex("#FFB347").WithAlpha(0.08f)); });
        // The effects share these four pictures, 15 shapes to each, whereas every unit has its
        // own.
        var shapes = new[] { ring, star, bolt, glow };
        for (var i = 0; i < Shapes; i++)
        {
            var fx = new SceneObject($"Effect {i}");
            var origin = new Vector3(-7.5f + i % 12 * 1.35f, -4f + i / 12 * 1.9f, -0.5f);
            fx.Transform.Position = origin;
            // Every third shape, 20 of the 60, goes to the Default layer; the other 40 join the
            // units' layer with order 5, above the units' highest order of 3.
            fx.AddComponent(new SpriteRenderer { Sprite = shapes[i % shapes.Length], SortingLayerName = i % 3 == 0 ? SortingLayers.Default : SortingLayers.Unit, SortingOrder = 5 });
            fx.AddComponent(new BenchMover { Origin = origin, Phase = i * 0.21f, Reach = 0.8f });
        }

        var torso = Picture.Draw("puppet-body", 70, 90, b => b.Rect(5, 5, 60, 80, Color.FromHex("#7A3F1C"), 14));
        var head = Picture.Draw("puppet-head", 56, 56, b => b.Circle(28, 28, 26, Color.FromHex("#F6E6C4")));
        // The pivot lies near one end of the arm's length, so BenchPuppet's rotation swings it
        // like a limb instead of spinning it about its middle.
        var arm = Picture.Draw("puppet-arm", 20, 70, b => b.Rect(2, 2, 16, 66, Color.FromHex("#C87A3E"), 8), pivot: new Vector2(0.5f, 0.9f));
        for (var i = 0; i < Puppets; i++)
        {
            var puppet = new SceneObject($"Puppet {i}");
            puppet.Transform.Position = new Vector3(-3 + i * 6, 1.5f, -0.2f);
            // BenchPuppet draws through this renderer and does nothing when its object has none.
            puppet.AddComponent(new MeshRenderer { SortingLayerName = SortingLayers.Unit, SortingOrder = 9 });
            puppet.AddComponent(new BenchPuppet { Body = torso, Head = head, Arm = arm });
        }

        var canvas = new SceneObject("HUD");
        canvas.AddComponent(new Canvas { SortingOrder = 1 });
        var panel = Picture.Draw("hud-panel", 220, 48, b => b.Rect(0, 0, 220, 48, Color.FromHex("#2A1409").WithAlpha(0.75f), 12));
        for (var i = 0; i < Texts; i++)
        {
            var label = new SceneObject($"Label {i}", canvas.Transform);
            // Five columns by six rows around the canvas centre: label 7 is column 2, row 1, so
            // its offset is (0, 190).
            label.AddComponent<RectTransform>().Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(-520 + i % 5 * 260, 300 - i / 5 * 110), new Vector2(220, 48));
            if (i % 3 == 0) label.AddComponent(new Image { Sprite = panel });
            var text = new SceneObject("Text", label.Transform);
            text.AddComponent<RectTransform>().Stretch();
            // The index mixes colour markup, Cyrillic, symbols and plain text with two sizes and
            // optional outlines: label 6 reads "+102 €" at size 34, outlined.
            text.AddComponent(new Text
            {
                Content = i % 4 == 0 ? $"<color=#FFDC8C>Hero {i}</color> 1{i}0 HP" : i % 4 == 1 ? $"Урон ×{i}" : i % 4 == 2 ? $"+{i * 17} €" : "Ready!",
                FontSize = i % 6 == 0 ? 34 : 24,
                Outline = i % 2 == 0 ? Color.FromHex("#2A1409") : Color.Clear,
            });
        }
    }

    private static Vector2[] Star(float cx, float cy, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var k = 0; k < 10; k++)
        {
            // Ten points 36 degrees apart, starting at -90 degrees, alternate between tip and
            // notch. For Star(20, 20, 19, 8) the first tip is (20, 1) and the next notch about
            // (24.7, 13.5).
            var a = -MathF.PI / 2 + k * MathF.PI / 5;
            var r = k % 2 == 0 ? outer : inner;
            points[k] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return points;
    }
}
