using CopperLark.Engine.Core;

namespace CopperLark.Engine.Audio;

/// <summary>
/// Plays a clip. The playhead advances in real time while the world's audio is not paused; a
/// clip that does not loop stops at its end. The host mirrors sources to the sound device.
/// Priority 0 is the most important, 256 the least (the host drops low priorities first).
/// </summary>
public sealed class AudioSource : Component
{
    private int _priority = 128;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>Whose volume setting scales this source: sound effects unless it is music.</summary>
    public AudioChannel Channel { get; set; }

    public bool PlayOnAwake { get; set; }

    public int Priority
    {
        get => _priority;
        set => _priority = Math.Clamp(value, 0, 256);
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    /// <summary>Changes each time playback (re)starts, so the host can tell a restart from a continuing sound.</summary>
    public int PlayVersion { get; private set; }

    public void Play()
    {
        if (Clip == null) return;
        Time = 0;
        IsPlaying = true;
        PlayVersion++;
    }

    public void Stop()
    {
        IsPlaying = false;
        Time = 0;
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => IsPlaying = false;

    internal override void OnAttachedToWorld() => World.Audio.Register(this);

    internal override void OnDetachedFromWorld() => World.Audio.Unregister(this);

    internal void Advance(float seconds)
    {
        if (!IsPlaying || Clip == null) return;
        Time += seconds;
        var length = Clip.Length;
        if (Time < length) return;
        if (Loop && length > 0) Time %= length;
        else Stop();
    }
}
