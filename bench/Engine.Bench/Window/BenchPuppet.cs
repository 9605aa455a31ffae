/*
 * Poses a puppet afresh each frame: Awake looks up the MeshRenderer on the same object, and Update
 * empties it and adds the parts again at positions computed from world time.
 */
using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;

namespace CopperLark.Engine.Bench.Window;

/// <summary>Lays out a puppet's parts every frame, as the skeleton runtime does: body, head, two swinging arms.</summary>
public sealed class BenchPuppet : Component
{
    public Picture Body = null!;
    public Picture Head = null!;
    public Picture Arm = null!;

    private MeshRenderer? _mesh;

    protected override void Awake() => _mesh = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        if (_mesh == null) return;
        var t = (float)World.Time.TimeSinceStart;
        _mesh.ClearParts();
        var swing = MathF.Sin(t * 4f) * 0.6f;
        // Rotation comes first, so the arm turns about its own pivot before moving to the
        // shoulder; the other order would swing it around the puppet's origin.
        _mesh.AddPart(Arm, Matrix3x2.CreateRotation(swing) * Matrix3x2.CreateTranslation(-0.45f, 0.2f), Color.White);
        _mesh.AddPart(Body, Matrix3x2.Identity, Color.White);
        _mesh.AddPart(Head, Matrix3x2.CreateTranslation(0, 0.75f + MathF.Sin(t * 6f) * 0.03f), Color.White);
        _mesh.AddPart(Arm, Matrix3x2.CreateRotation(-swing) * Matrix3x2.CreateTranslation(0.45f, 0.2f), Color.White);
    }
}
