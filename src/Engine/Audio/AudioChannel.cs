namespace CopperLark.Engine.Audio;

/// <summary>The two volumes a player sets: sound effects and music.</summary>
public enum AudioChannel
{
    Sound,
    Music,
}
