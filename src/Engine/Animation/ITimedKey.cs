namespace CopperLark.Engine.Animation;

/// <summary>A key of a curve: something at a time in seconds.</summary>
public interface ITimedKey
{
    float Time { get; }
}
