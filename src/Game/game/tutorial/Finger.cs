using System.Numerics;
using CopperLark.Engine.Core;

namespace CopperLark.Game.Tutorial;

/// <summary>A pointing finger that beats between two sizes, each held for half the period.</summary>
public class Finger : Component
{
    /// <summary>The beat's period in seconds.</summary>
    public float t = 0.5f;
    public float cyrT;
    public float size = 1f;
    public float size1 = 0.85f;

    protected override void Start() => cyrT = t;

    protected override void Update()
    {
        cyrT -= World.Time.DeltaTime;
        if (cyrT <= 0f)
        {
            cyrT = t;
            Transform.LocalScale = new Vector3(size, size, 1f);
        }
        else if (cyrT <= t / 2f)
        {
            Transform.LocalScale = new Vector3(size1, size1, 1f);
        }
    }
}
