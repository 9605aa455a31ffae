using System.Numerics;
using CopperLark.Content.Battle.Art;
using CopperLark.Content.UI;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;

namespace CopperLark.Content.Battle;

/// <summary>
/// The battle's feedback layer: floating numbers of hits and heals, rings that show how far a
/// skill reached, the falls of the fallen and the bubbles of blocked units. All come from fixed
/// pools made with the scene (the oldest is taken again when all are out), so a fight shows them
/// without making anything new; each pool is switched off while none of its things shows, so
/// lookups over the scene's objects pass it by (between rooms, all of them). Numbers are drawn above
/// the units and just under the bars, so no number ever hides a bar; they start above the unit's
/// bars and step up out of the way of other numbers and bars when units bunch. Rings are drawn
/// above the skill dimming, under the units a skill lifts.
/// </summary>
public sealed class BattleEffects : Component
{
    public const string ObjectName = "Battle Effects";

    /// <summary>Numbers sort on the units' layer just under the bars' canvases (order 10).</summary>
    public const int NumberOrder = 9;

    public const float NumberSeconds = 0.9f;
    public const float SkillNumberSeconds = 1.2f;
    /// <summary>How fast numbers rise, in units a second: all at one speed, so one never catches up with another.</summary>
    public const float NumberRise = 0.45f;
    public const float RingSeconds = 0.55f;
    /// <summary>A ring swells to its full radius in this time, then holds it while it fades.</summary>
    public const float RingGrowSeconds = 0.15f;

    public const float FallSeconds = 0.7f;
    /// <summary>How far a fallen unit tips over, in degrees.</summary>
    public const float FallTurn = 80f;
    public const float FallSink = 0.3f;

    public const float NumberFontSize = 40f;
    /// <summary>A number fades over the last part of its life, from this share of it on.</summary>
    private const float FadeFrom = 0.65f;
    public const float SkillNumberFontSize = 58f;

    // A number steps up by this until it is clear of shown numbers and of bars.
    private const float StepUp = 0.3f;
    private const int MaxSteps = 6;
    // Straight above first, then a little to either side.
    private static readonly float[] Sides = [0f, 0.5f, -0.5f, 1f, -1f];
    // Half the height of a number's figures, and the width of one figure (a heal's "+" too), per unit of font size.
    private const float HalfHeightPerSize = 0.4f;
    private const float FigureWidthPerSize = 0.6f;
    // The counters along the top of the view take this much of it, in units.
    private const float TopBand = 1.1f;
    // Numbers side by side keep this much apart, so two never read as one.
    private const float Margin = 0.12f;
    // A bar spans this much below and above its centre, with the time bars stacked on it.
    private const float BarHalfWidth = 0.5f;
    private const float BarBelow = 0.08f;
    private const float BarAbove = 0.3f;

    /// <summary>The canvases whose children are the units' bars.</summary>
    public static readonly string[] BarCanvases = ["Hero Canvas", "Enemy Canvas"];

    public static readonly Color HurtEnemy = Palette.Hex("ffffff");
    public static readonly Color HurtHero = Palette.Hex("ff5a48");
    public static readonly Color SkillHurt = Palette.Hex("ffb53a");
    public static readonly Color Healed = Palette.Hex("8af06a");

    private FloatingNumber[] _numbers = [];
    private ReachRing[] _rings = [];
    private FallingPose[] _falls = [];
    private ShieldBubble[] _bubbles = [];
    private SceneObject? _numberRoot;
    private SceneObject? _ringRoot;
    private SceneObject? _fallRoot;
    private SceneObject? _bubbleRoot;
    private int _nextNumber;
    private int _nextRing;
    private int _nextFall;
    private int _nextBubble;
    private readonly NumberTexts _texts = new();
    private readonly Transform?[] _barCanvases = new Transform?[BarCanvases.Length];

    public IReadOnlyList<FloatingNumber> Numbers => _numbers;

    public IReadOnlyList<ReachRing> Rings => _rings;

    public IReadOnlyList<FallingPose> Falls => _falls;

    public IReadOnlyList<ShieldBubble> Bubbles => _bubbles;

    /// <summary>The layer with its pools, hidden until something shows.</summary>
    public static SceneObject Build(int numbers = 16, int rings = 4, int falls = 6, int bubbles = 4)
    {
        var root = new SceneObject(ObjectName);
        var effects = root.AddComponent(new BattleEffects());

        var canvas = effects._numberRoot = new SceneObject("Numbers", root.Transform);
        canvas.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, SortingLayerName = SortingLayers.Unit, SortingOrder = NumberOrder });
        effects._numbers = new FloatingNumber[numbers];
        for (var i = 0; i < numbers; i++)
        {
            var obj = new SceneObject("Number", canvas.Transform);
            obj.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
            obj.AddComponent(new RectTransform { SizeDelta = new Vector2(300, 80) });
            var text = obj.AddComponent(new Text
            {
                FontSize = NumberFontSize,
                RichText = false,
                Wrap = false,
                Outline = Palette.Ink,
                Enabled = false,
            });
            effects._numbers[i] = new FloatingNumber(obj.Transform, text);
        }

        var ringRoot = effects._ringRoot = new SceneObject("Rings", root.Transform);
        effects._rings = new ReachRing[rings];
        for (var i = 0; i < rings; i++)
        {
            var obj = new SceneObject("Ring", ringRoot.Transform);
            var sprite = obj.AddComponent(new SpriteRenderer { Sprite = FeedbackArt.ReachRing, SortingLayerName = SortingLayers.UI, SortingOrder = 6, Enabled = false });
            effects._rings[i] = new ReachRing(sprite);
        }

        var fallRoot = effects._fallRoot = new SceneObject("Falls", root.Transform);
        effects._falls = new FallingPose[falls];
        for (var i = 0; i < falls; i++)
        {
            var obj = new SceneObject("Fall", fallRoot.Transform);
            effects._falls[i] = new FallingPose(obj.AddComponent(new MeshRenderer { SortingLayerName = SortingLayers.Unit, Enabled = false }));
        }

        var bubbleRoot = effects._bubbleRoot = new SceneObject("Bubbles", root.Transform);
        effects._bubbles = new ShieldBubble[bubbles];
        for (var i = 0; i < bubbles; i++)
        {
            var obj = new SceneObject("Bubble", bubbleRoot.Transform);
            effects._bubbles[i] = new ShieldBubble(obj.AddComponent(new SpriteRenderer { Sprite = FeedbackArt.ShieldBubble, SortingLayerName = SortingLayers.Unit, SortingOrder = 1, Enabled = false }));
        }
        // Each pool places its pieces in world terms: ready for it with the scene, not the first time one shows.
        foreach (var pool in (ReadOnlySpan<SceneObject>)[canvas, ringRoot, fallRoot, bubbleRoot]) pool.Transform.PrepareForChildren(0);
        canvas.SetActive(false);
        ringRoot.SetActive(false);
        fallRoot.SetActive(false);
        bubbleRoot.SetActive(false);
        return root;
    }

    /// <summary>
    /// Shows a change of hit points over <paramref name="bar"/> (the world point of the middle of the
    /// unit's bar): damage without a sign, heals with "+"; a skill's in larger figures.
    /// </summary>
    public void ShowNumber(Vector3 bar, float change, bool bySkill, bool onHero)
    {
        var shown = (int)MathF.Round(MathF.Abs(change));
        if (shown == 0) shown = 1;
        Wake(_numberRoot);
        var n = Take(_numbers, ref _nextNumber, static x => x.Shown, static x => x.Age);
        n.Text.Content = _texts.Of(shown, plus: change > 0f);
        n.Text.Color = change > 0f ? Healed : bySkill ? SkillHurt : onHero ? HurtHero : HurtEnemy;
        n.Text.FontSize = bySkill ? SkillNumberFontSize : NumberFontSize;
        n.Age = 0f;
        n.Seconds = bySkill ? SkillNumberSeconds : NumberSeconds;
        n.BySkill = bySkill;
        var size = n.Text.FontSize * 0.01f;
        var over = bar + new Vector3(0f, BarAbove + HalfHeightPerSize * size + 0.04f, 0f);
        var ceiling = Ceiling(n.Seconds);
        if (over.Y > ceiling) over.Y = ceiling;
        n.From = Clear(n, over, n.Text.Content.Length, size, ceiling);
        n.Transform.Position = n.From;
        // A skill's number pops in a little larger and settles.
        var start = bySkill ? 0.014f : 0.01f;
        n.Transform.LocalScale = new Vector3(start, start, 1f);
        n.Text.Outline = Palette.Ink;
        n.Text.Enabled = true;
        n.Transform.SetAsLastSibling();
    }

    /// <summary>Shows a skill's reach round <paramref name="centre"/>; <paramref name="ahead"/> shows the front half only, facing left when <paramref name="faceLeft"/>.</summary>
    public void ShowReach(Vector3 centre, float radius, bool ahead, bool faceLeft, Color tint)
    {
        Wake(_ringRoot);
        var ring = Take(_rings, ref _nextRing, static x => x.Shown, static x => x.Age);
        ring.Radius = radius;
        ring.Centre = centre;
        ring.Age = 0f;
        ring.Renderer.Sprite = ahead ? FeedbackArt.ReachHalf : FeedbackArt.ReachRing;
        ring.Renderer.FlipX = ahead && faceLeft;
        ring.Renderer.Color = tint;
        ring.Renderer.Transform.Position = new Vector3(centre.X, centre.Y, 0f);
        SetRing(ring);
        ring.Renderer.Enabled = true;
    }

    /// <summary>Plays the fall of a unit from a copy of its puppet's pose as it is now, where it stands, facing as it faces.</summary>
    /// <summary>Makes every fall ready to copy a pose of this many parts (a unit's slots, as it is made).</summary>
    public void ReserveFalls(int parts)
    {
        for (var i = 0; i < _falls.Length; i++) _falls[i].Renderer.ReserveParts(parts);
    }

    public void ShowFall(MeshRenderer body)
    {
        Wake(_fallRoot);
        var fall = Take(_falls, ref _nextFall, static x => x.Shown, static x => x.Age);
        var r = fall.Renderer;
        r.ClearParts();
        var parts = body.Parts;
        for (var i = 0; i < parts.Length; i++)
        {
            ref readonly var part = ref parts[i];
            if (part.Picture != null) r.AddPart(part.Picture, part.Local, part.Tint);
        }
        var unit = body.Transform;
        var scale = unit.LossyScale;
        r.Look = body.Look;
        r.Color = Color.White;
        r.Transform.Position = unit.Position;
        r.Transform.LocalScale = scale;
        r.Transform.LocalEulerAngles = Vector3.Zero;
        fall.Facing = scale.X < 0f ? -1f : 1f;
        fall.BaseY = unit.Position.Y;
        fall.Age = 0f;
        r.Enabled = true;
    }

    /// <summary>Puts a bubble round the unit for as long as its damage stays blocked and it stands.</summary>
    public void ShowShield(UnitController unit)
    {
        for (var i = 0; i < _bubbles.Length; i++)
        {
            if (_bubbles[i].Shown && _bubbles[i].Unit == unit) return;
        }
        Wake(_bubbleRoot);
        var bubble = Take(_bubbles, ref _nextBubble, static x => x.Shown, static x => x.Age);
        bubble.Unit = unit;
        bubble.Age = 0f;
        Follow(bubble);
        bubble.Renderer.Enabled = true;
    }

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        for (var i = 0; i < _falls.Length; i++)
        {
            var fall = _falls[i];
            if (fall.Shown) PlayFall(fall, dt);
        }
        for (var i = 0; i < _bubbles.Length; i++)
        {
            var bubble = _bubbles[i];
            if (!bubble.Shown) continue;
            var unit = bubble.Unit;
            if (unit == null || unit.IsDestroyed || !unit.blockDamage || !unit.IsVisible)
            {
                bubble.Renderer.Enabled = false;
                bubble.Unit = null;
                continue;
            }
            bubble.Age += dt;
            Follow(bubble);
        }
        // Numbers keep the player's pace: at double speed they would be gone before they were read.
        var readDt = World.Time.UnscaledDeltaTime;
        for (var i = 0; i < _numbers.Length; i++)
        {
            var n = _numbers[i];
            if (!n.Shown) continue;
            n.Age += readDt;
            var t = n.Age / n.Seconds;
            if (t >= 1f)
            {
                n.Text.Enabled = false;
                continue;
            }
            n.Transform.Position = n.From + new Vector3(0f, NumberRise * n.Age, 0f);
            if (t > FadeFrom)
            {
                // The figures and their edge fade together.
                var a = 1f - (t - FadeFrom) / (1f - FadeFrom);
                n.Text.Color = n.Text.Color with { A = a };
                n.Text.Outline = Palette.Ink with { A = a };
            }
            if (n.BySkill && n.Transform.LocalScale.X != 0.01f)
            {
                var pop = 0.01f * (1f + 0.4f * MathF.Max(0f, 1f - n.Age / 0.15f));
                n.Transform.LocalScale = new Vector3(pop, pop, 1f);
            }
        }
        for (var i = 0; i < _rings.Length; i++)
        {
            var ring = _rings[i];
            if (!ring.Shown) continue;
            ring.Age += dt;
            if (ring.Age >= RingSeconds)
            {
                ring.Renderer.Enabled = false;
                continue;
            }
            SetRing(ring);
        }
        Rest(_numberRoot, _numbers, static x => x.Shown);
        Rest(_ringRoot, _rings, static x => x.Shown);
        Rest(_fallRoot, _falls, static x => x.Shown);
        Rest(_bubbleRoot, _bubbles, static x => x.Shown);
    }

    private static void Wake(SceneObject? root)
    {
        if (root is { ActiveSelf: false }) root.SetActive(true);
    }

    // A pool with nothing shown is switched off until it is needed again.
    private static void Rest<T>(SceneObject? root, T[] pool, Func<T, bool> shown)
    {
        if (root is not { ActiveSelf: true }) return;
        for (var i = 0; i < pool.Length; i++)
        {
            if (shown(pool[i])) return;
        }
        root.SetActive(false);
    }

    private static void PlayFall(FallingPose fall, float dt)
    {
        fall.Age += dt;
        var r = fall.Renderer;
        var t = fall.Age / FallSeconds;
        if (t >= 1f)
        {
            r.Enabled = false;
            r.ClearParts();
            return;
        }
        // Tips over fast, away from where it faced, then sinks and fades as it lies.
        var tip = MathF.Min(1f, t / 0.55f);
        r.Transform.LocalEulerAngles = new Vector3(0f, 0f, fall.Facing * FallTurn * tip * tip);
        var p = r.Transform.Position;
        r.Transform.Position = new Vector3(p.X, fall.BaseY - FallSink * t * t, p.Z);
        var shade = 1f - 0.35f * t;
        r.Color = new Color(shade, shade, shade, t < 0.45f ? 1f : 1f - (t - 0.45f) / 0.55f);
    }

    private static void Follow(ShieldBubble bubble)
    {
        var unit = bubble.Unit!.Transform;
        var size = MathF.Abs(unit.LossyScale.Y);
        bubble.Renderer.Transform.Position = unit.Position;
        // A gentle breathing, so the bubble reads as a living shield.
        var breath = 1f + 0.03f * MathF.Sin(bubble.Age * 6f);
        bubble.Renderer.Transform.LocalScale = new Vector3(size * breath, size * breath, 1f);
    }

    private static void SetRing(ReachRing ring)
    {
        var grow = MathF.Min(1f, ring.Age / RingGrowSeconds);
        var size = ring.Radius * (0.8f + 0.2f * (1f - (1f - grow) * (1f - grow)));
        var scale = size / (ring.Renderer.Sprite!.WorldSize.X / 2f);
        ring.Renderer.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var fade = ring.Age <= RingGrowSeconds ? 1f : 1f - (ring.Age - RingGrowSeconds) / (RingSeconds - RingGrowSeconds);
        ring.Renderer.Color = ring.Renderer.Color with { A = 0.9f * fade };
    }

    protected override void Start()
    {
        for (var i = 0; i < BarCanvases.Length; i++) _barCanvases[i] = World.Find(BarCanvases[i])?.Transform;
    }

    // The highest a number may start: it ends its rise below the counters along the top of the view.
    private float Ceiling(float seconds)
    {
        var camera = World.MainCamera;
        if (camera == null) return float.PositiveInfinity;
        return camera.Transform.Position.Y + camera.OrthographicSize - TopBand - NumberRise * seconds;
    }

    // A number that would sit on a shown number or a bar moves aside, then up (or down, under the
    // top of the view) a step at a time, to the first place that is clear. In a crowd too thick for
    // that it settles for a place clear of the other numbers (the bars are drawn over it); failing
    // even that, it stays where it was meant to be.
    private Vector3 Clear(FloatingNumber self, Vector3 at, int figures, float size, float ceiling)
    {
        var halfWidth = figures * FigureWidthPerSize * size / 2f;
        var halfHeight = HalfHeightPerSize * size;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var step = 0; step < MaxSteps * (pass + 1); step++)
            {
                for (var side = 0; side < Sides.Length; side++)
                {
                    var p = at + new Vector3(Sides[side], step * StepUp, 0f);
                    if (p.Y > ceiling) p.Y = at.Y - step * StepUp;
                    if (!OnNumber(self, p, halfWidth, halfHeight) && (pass == 1 || !OnBar(p, halfWidth, halfHeight))) return p;
                }
            }
        }
        return at;
    }

    private bool OnNumber(FloatingNumber self, Vector3 at, float halfWidth, float halfHeight)
    {
        for (var i = 0; i < _numbers.Length; i++)
        {
            var n = _numbers[i];
            if (n == self || !n.Shown) continue;
            var p = n.Transform.Position;
            var size = n.Text.FontSize * 0.01f;
            var otherHalfWidth = n.Text.Content.Length * FigureWidthPerSize * size / 2f;
            if (MathF.Abs(p.X - at.X) < halfWidth + otherHalfWidth + Margin && MathF.Abs(p.Y - at.Y) < halfHeight + HalfHeightPerSize * size) return true;
        }
        return false;
    }

    private bool OnBar(Vector3 at, float halfWidth, float halfHeight)
    {
        for (var c = 0; c < _barCanvases.Length; c++)
        {
            var canvas = _barCanvases[c];
            if (canvas == null || canvas.GameObject.IsDestroyed) continue;
            for (var i = 0; i < canvas.ChildCount; i++)
            {
                var bar = canvas.GetChild(i);
                if (!bar.GameObject.ActiveInHierarchy || bar.ChildCount == 0 || !bar.GetChild(0).GameObject.ActiveSelf) continue;
                var p = bar.Position;
                if (MathF.Abs(p.X - at.X) < BarHalfWidth + halfWidth && at.Y - halfHeight < p.Y + BarAbove && at.Y + halfHeight > p.Y - BarBelow) return true;
            }
        }
        return false;
    }

    // A free slot, or else the oldest shown one.
    private static T Take<T>(T[] pool, ref int next, Func<T, bool> shown, Func<T, float> age)
    {
        for (var k = 0; k < pool.Length; k++)
        {
            var i = (next + k) % pool.Length;
            if (shown(pool[i])) continue;
            next = (i + 1) % pool.Length;
            return pool[i];
        }
        var oldest = 0;
        for (var i = 1; i < pool.Length; i++)
        {
            if (age(pool[i]) > age(pool[oldest])) oldest = i;
        }
        next = (oldest + 1) % pool.Length;
        return pool[oldest];
    }
}
