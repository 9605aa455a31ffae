using System.Numerics;

namespace CopperLark.Engine.Input;

/// <summary>A ray from the camera through a screen point.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction);
