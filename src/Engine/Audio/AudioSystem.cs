namespace CopperLark.Engine.Audio;

/// <summary>The world's sound sources and the global pause (set while an ad or a dialog freezes the game).</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();

    public bool Paused { get; set; }

    public float MasterVolume { get; set; } = 1f;

    public IReadOnlyList<AudioSource> Sources => _sources;

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    internal void Step(float unscaledSeconds, double gameTime)
    {
        if (Paused) return;
        foreach (var s in _sources)
        {
            if (s.IsActiveAndEnabled) s.Advance(unscaledSeconds, gameTime);
        }
    }

    internal void Clear() => _sources.Clear();
}
