namespace CopperLark.Engine.Audio;

/// <summary>The world's sound sources and the global pause (set while an ad or a dialog freezes the game).</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();

    public bool Paused { get; set; }

    public float MasterVolume { get; set; } = 1f;

    /// <summary>The player's sound-effects volume, 0 to 1.</summary>
    public float SoundVolume { get; set; } = 1f;

    /// <summary>The player's music volume, 0 to 1.</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>What the device plays a source at: its own volume times its channel's and the master volume, each kept to 0..1.</summary>
    public float VolumeOf(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var channel = source.Channel == AudioChannel.Music ? MusicVolume : SoundVolume;
        return Unit(source.Volume) * Unit(channel) * Unit(MasterVolume);
    }

    private static float Unit(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    public IReadOnlyList<AudioSource> Sources => _sources;

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    internal void Step(float unscaledSeconds)
    {
        if (Paused) return;
        foreach (var s in _sources)
        {
            if (s.IsActiveAndEnabled) s.Advance(unscaledSeconds);
        }
    }

    internal void Clear() => _sources.Clear();
}
