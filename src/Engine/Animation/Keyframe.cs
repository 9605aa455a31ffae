namespace CopperLark.Engine.Animation;

/// <summary>A value at a time (seconds); values between keys are interpolated linearly.</summary>
public readonly record struct Keyframe(float Time, float Value) : ITimedKey;
