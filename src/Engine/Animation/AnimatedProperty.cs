namespace CopperLark.Engine.Animation;

/// <summary>What an animation track writes on the object its path leads to.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    ScaleX,
    ScaleY,
    /// <summary>Local scale X and Y together.</summary>
    Scale,
    /// <summary>Local Euler Z, in degrees.</summary>
    RotationZ,
    /// <summary>The alpha of the object's first graphic.</summary>
    GraphicAlpha,
    /// <summary>The alpha of the object's canvas group.</summary>
    GroupAlpha,
    /// <summary>The object's active flag: values of 0.5 or more mean active.</summary>
    Active,
}
