using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.UI;

namespace CopperLark.Game.Tavern;

/// <summary>A party frame of the tavern: shows its hero's level and upgrade marker, wobbles while it waits for a tap, and reports taps to the tavern.</summary>
public class OnFrame : Component
{
    /// <summary>The party slot.</summary>
    public int index;
    public TavernManager? tavernManager;
    /// <summary>The placed hero's level.</summary>
    public Text? level;
    /// <summary>Shown while the placed hero's upgrade is affordable.</summary>
    public SceneObject? arrow;
    /// <summary>Shown while the slot is occupied.</summary>
    public SceneObject? group;
    /// <summary>Shown while the slot is empty.</summary>
    public SceneObject? NoSel;
    public bool rotateFrame;
    public float power = 0.045f;
    public float positionFrequency = 30f;
    public float positionTime;
    public Vector3 rotationJigAmount;
    public float rotationFrequency = 10f;
    public float rotationTime;
    public Vector3 baseRotation;

    /// <summary>Wobble on or off; off puts the frame straight.</summary>
    public bool RotateFrame
    {
        get => rotateFrame;
        set
        {
            rotateFrame = value;
            if (!value) Transform.LocalEulerAngles = Vector3.Zero;
        }
    }

    protected override void Start() => baseRotation = Transform.LocalEulerAngles;

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        positionTime += dt * positionFrequency;
        rotationTime += dt * rotationFrequency;
        if (!rotateFrame) return;
        // Frames turn in the screen plane only, so the jig adds straight onto the authored angles.
        Transform.LocalEulerAngles = baseRotation + rotationJigAmount * (MathF.Sin(positionTime) * power);
    }

    protected override void OnPointerPress() => tavernManager?.OnFrame(index);
}
