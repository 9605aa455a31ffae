using CopperLark.Engine.Audio;
using CopperLark.Engine.Diagnostics;
using Raylib_cs;

namespace CopperLark.Desktop.Audio;

/// <summary>
/// Plays the world's audio sources on the sound device. A one-shot's clip becomes a 16-bit sound
/// once, and each source plays through its own alias of it. A looping source (the music) plays
/// through a stream of its own that is fed a fifth of a second at a time from the clip, round
/// from its end to its start, so no converted copy of a whole tune is kept. A source starts when
/// its play version changes and stops when it stops or goes away.
/// Volume follows the source times its channel's and the master volume (<see cref="AudioSystem.VolumeOf"/>); the world's pause pauses everything. At
/// most <see cref="MaxOneShots"/> non-looping sounds play at once: the least important goes first.
/// Without a sound device all of this is skipped and the game runs silent.
/// </summary>
public sealed unsafe class DesktopAudio : IDisposable
{
    public const int MaxOneShots = 16;

    /// <summary>A stream's blocks last this fraction of a second: two are queued, so a frame may take that long without a gap in the music.</summary>
    public const int StreamBlocksPerSecond = 5;

    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> _gone = new();
    private readonly Stack<Voice> _spare = new();
    private readonly EngineLog _log;
    private float[] _block = [];
    private int _frame;
    private long _starts;
    private bool _paused;

    public DesktopAudio(EngineLog log, string scratchFolder)
    {
        _log = log;
        var nullDevice = AlsaSilencer.Apply(scratchFolder);
        if (nullDevice != null) log.Info("No sound card: audio goes to a null device.");
        Raylib.InitAudioDevice();
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready) log.Warning("No audio device: the game runs silent.");
    }

    public bool Ready { get; }

    public int PlayingOneShots
    {
        get
        {
            var n = 0;
            foreach (var v in _voices.Values) if (v.Playing && !v.Looping) n++;
            return n;
        }
    }

    /// <summary>Brings the device in line with the sources after a frame.</summary>
    public void Sync(AudioSystem audio)
    {
        if (!Ready) return;
        _frame++;
        if (audio.Paused != _paused)
        {
            _paused = audio.Paused;
            foreach (var v in _voices.Values)
            {
                if (!v.Playing) continue;
                if (v.HasStream)
                {
                    if (_paused) Raylib.PauseAudioStream(v.Stream);
                    else Raylib.ResumeAudioStream(v.Stream);
                }
                else if (v.HasSound)
                {
                    if (_paused) Raylib.PauseSound(v.Sound);
                    else Raylib.ResumeSound(v.Sound);
                }
            }
        }
        var sources = audio.Sources;
        for (var i = 0; i < sources.Count; i++) SyncSource(sources[i], audio);

        foreach (var v in _voices.Values)
        {
            if (v.SeenFrame != _frame) _gone.Add(v);
        }
        foreach (var v in _gone)
        {
            _voices.Remove(v.Source);
            Release(v);
        }
        _gone.Clear();
    }

    private void SyncSource(AudioSource source, AudioSystem audio)
    {
        if (!_voices.TryGetValue(source, out var voice))
        {
            voice = _spare.Count > 0 ? _spare.Pop() : new Voice();
            voice.Source = source;
            voice.PlayVersion = source.PlayVersion;
            voice.Playing = false;
            _voices[source] = voice;
            // A source that was already playing when first seen joins in.
            if (source.IsPlaying) voice.PlayVersion = -1;
        }
        voice.SeenFrame = _frame;

        var wanted = source.IsPlaying && source.IsActiveAndEnabled && source.Clip != null;
        if (!wanted)
        {
            Stop(voice);
            voice.PlayVersion = source.PlayVersion;
            return;
        }
        if (voice.PlayVersion != source.PlayVersion || !ReferenceEquals(voice.Clip, source.Clip))
        {
            voice.PlayVersion = source.PlayVersion;
            Start(voice, source, audio.VolumeOf(source));
        }
        else if (voice.Playing && voice.HasStream)
        {
            Feed(voice, source.Loop);
        }
        else if (voice.Playing && voice.HasSound && !_paused && !Raylib.IsSoundPlaying(voice.Sound))
        {
            if (source.Loop)
            {
                Raylib.PlaySound(voice.Sound);
            }
            else
            {
                voice.Playing = false;
            }
        }
        if (voice.Playing) SetVolume(voice, audio.VolumeOf(source));
    }

    private static void SetVolume(Voice voice, float volume)
    {
        if (voice.Volume == volume) return;
        voice.Volume = volume;
        if (voice.HasStream) Raylib.SetAudioStreamVolume(voice.Stream, volume);
        else if (voice.HasSound) Raylib.SetSoundVolume(voice.Sound, volume);
    }

    /// <summary>Refills whichever of the stream's two blocks it has finished playing; stops a stream whose clip, not looping, has run out.</summary>
    private void Feed(Voice voice, bool loop)
    {
        var frames = BlockFrames(voice.Clip!.SampleRate);
        if (_block.Length < frames) _block = new float[frames];
        var block = _block.AsSpan(0, frames);
        // Two blocks at most: a block the stream would not take must not loop here forever.
        for (var i = 0; i < 2 && Raylib.IsAudioStreamProcessed(voice.Stream); i++)
        {
            if (!voice.Reader.Read(block, loop))
            {
                Stop(voice);
                return;
            }
            fixed (float* p = block) Raylib.UpdateAudioStream(voice.Stream, p, frames);
        }
    }

    private static int BlockFrames(int sampleRate) => Math.Max(1, sampleRate / StreamBlocksPerSecond);

    /// <summary>Whether a source is played through a stream of its own (looping ones) rather than a sound made of its whole clip.</summary>
    internal bool IsStreamed(AudioSource source) => _voices.TryGetValue(source, out var v) && v.HasStream && v.Playing;

    /// <summary>The volume the device was last given for a source's voice, or −1.</summary>
    internal float DeviceVolumeOf(AudioSource source) => _voices.TryGetValue(source, out var v) && v.Playing ? v.Volume : -1;

    /// <summary>Where in its clip a streamed source's feed is (samples handed to the device so far, round the loop).</summary>
    internal int StreamPositionOf(AudioSource source) => _voices.TryGetValue(source, out var v) && v.HasStream ? v.Reader.Position : -1;

    /// <summary>Clips made into whole sounds so far.</summary>
    internal int SoundCount => _sounds.Count;

    private void Start(Voice voice, AudioSource source, float volume)
    {
        Stop(voice);
        var clip = source.Clip!;
        if (!ReferenceEquals(voice.Clip, clip) && voice.HasSound)
        {
            Raylib.UnloadSoundAlias(voice.Sound);
            voice.HasSound = false;
        }
        voice.Clip = clip;
        voice.Looping = source.Loop;
        voice.Priority = source.Priority;
        voice.Volume = -1;
        if (source.Loop)
        {
            StartStream(voice, clip, volume);
            return;
        }
        if (voice.HasStream) UnloadStream(voice);
        if (!MakeRoomFor(voice)) return;
        if (!voice.HasSound)
        {
            var sound = SoundOf(clip);
            if (!Raylib.IsSoundValid(sound)) return;
            voice.Sound = Raylib.LoadSoundAlias(sound);
            voice.HasSound = Raylib.IsSoundValid(voice.Sound);
            if (!voice.HasSound) return;
        }
        SetVolume(voice, volume);
        Raylib.PlaySound(voice.Sound);
        if (_paused) Raylib.PauseSound(voice.Sound);
        voice.Playing = true;
        voice.StartedAt = ++_starts;
    }

    private void StartStream(Voice voice, AudioClip clip, float volume)
    {
        if (voice.HasSound)
        {
            Raylib.UnloadSoundAlias(voice.Sound);
            voice.HasSound = false;
        }
        if (voice.HasStream && voice.Stream.SampleRate != (uint)clip.SampleRate) UnloadStream(voice);
        if (!voice.HasStream)
        {
            // Read by the stream made next: its blocks' length.
            Raylib.SetAudioStreamBufferSizeDefault(BlockFrames(clip.SampleRate));
            voice.Stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
            voice.HasStream = Raylib.IsAudioStreamValid(voice.Stream);
            if (!voice.HasStream)
            {
                _log.Warning($"Clip '{clip.Name}' could not be streamed.");
                return;
            }
        }
        voice.Reader.Start(clip.Samples);
        voice.Playing = true;
        Feed(voice, loop: true);
        if (!voice.Playing) return;
        SetVolume(voice, volume);
        Raylib.PlayAudioStream(voice.Stream);
        if (_paused) Raylib.PauseAudioStream(voice.Stream);
        voice.StartedAt = ++_starts;
    }

    private static void UnloadStream(Voice voice)
    {
        Raylib.UnloadAudioStream(voice.Stream);
        voice.HasStream = false;
    }

    /// <summary>False when the new one-shot is the least important of a full set; otherwise stops the least important.</summary>
    private bool MakeRoomFor(Voice incoming)
    {
        Voice? worst = null;
        var count = 0;
        foreach (var v in _voices.Values)
        {
            if (!v.Playing || v.Looping || ReferenceEquals(v, incoming)) continue;
            count++;
            // Worse means a larger priority number; among equals the oldest goes.
            if (worst == null || v.Priority > worst.Priority || (v.Priority == worst.Priority && v.StartedAt < worst.StartedAt)) worst = v;
        }
        if (count < MaxOneShots) return true;
        if (worst == null || incoming.Priority > worst.Priority) return false;
        Stop(worst);
        return true;
    }

    private static void Stop(Voice voice)
    {
        if (voice.Playing && voice.HasStream) Raylib.StopAudioStream(voice.Stream);
        else if (voice.Playing && voice.HasSound) Raylib.StopSound(voice.Sound);
        voice.Playing = false;
    }

    private void Release(Voice voice)
    {
        Stop(voice);
        if (voice.HasSound) Raylib.UnloadSoundAlias(voice.Sound);
        voice.HasSound = false;
        if (voice.HasStream) UnloadStream(voice);
        voice.Clip = null;
        voice.Source = null!;
        _spare.Push(voice);
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        var pcm = new short[clip.Samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            var s = clip.Samples[i];
            pcm[i] = (short)Math.Clamp(MathF.Round((float.IsFinite(s) ? s : 0f) * 32767f), -32768f, 32767f);
        }
        if (pcm.Length == 0) pcm = new short[1];
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound)) _log.Warning($"Clip '{clip.Name}' could not be made a sound.");
        _sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        if (!Ready) return;
        foreach (var v in _voices.Values)
        {
            if (v.Playing && v.HasSound) Raylib.StopSound(v.Sound);
            if (v.HasSound) Raylib.UnloadSoundAlias(v.Sound);
            if (v.HasStream) UnloadStream(v);
        }
        foreach (var v in _spare)
        {
            if (v.HasStream) UnloadStream(v);
        }
        _voices.Clear();
        foreach (var s in _sounds.Values)
        {
            if (Raylib.IsSoundValid(s)) Raylib.UnloadSound(s);
        }
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
