using CopperLark.Engine.Audio;
using Raylib_cs;

namespace CopperLark.Desktop.Audio;

/// <summary>What the device is playing for one audio source.</summary>
public sealed class Voice
{
    public AudioSource Source = null!;
    public AudioClip? Clip;
    /// <summary>An alias of the clip's sound, so several sources can play one clip at once.</summary>
    public Sound Sound;
    public bool HasSound;
    /// <summary>A looping source's own stream, fed from its clip as it plays: no whole copy of the clip is made.</summary>
    public AudioStream Stream;
    public bool HasStream;
    public readonly ClipReader Reader = new();
    /// <summary>The volume last given to the device.</summary>
    public float Volume = -1;
    public int PlayVersion = -1;
    public bool Playing;
    public bool Looping;
    public int Priority;
    public long StartedAt;
    public int SeenFrame;
}
