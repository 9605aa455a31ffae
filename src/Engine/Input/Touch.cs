using System.Numerics;

namespace CopperLark.Engine.Input;

/// <summary>One finger (or the mouse, finger 0) in screen pixels, origin at the bottom left, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
