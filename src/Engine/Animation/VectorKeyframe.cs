using System.Numerics;

namespace CopperLark.Engine.Animation;

/// <summary>A pair of values at a time (seconds); interpolated linearly.</summary>
public readonly record struct VectorKeyframe(float Time, Vector2 Value) : ITimedKey;
