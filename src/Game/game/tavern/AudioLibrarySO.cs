using System.Numerics;
using CopperLark.Engine.Audio;
using CopperLark.Engine.Core;

namespace CopperLark.Game.Tavern;

/// <summary>
/// The sound library: authored clips and a template source. One library serves the whole run
/// (<see cref="instance"/>). Music is one looping track at a time; every one-shot sound gets a
/// short-lived source of its own. Lower priorities are more important.
/// </summary>
public sealed class AudioLibrarySO
{
    public const float MusicVolume = 0.6f;

    /// <summary>The library in use; set by the start-up component.</summary>
    public static AudioLibrarySO? instance;

    static AudioLibrarySO() => EngineStatics.Register(() => instance = null);

    /// <summary>Copied for every sound and every music track.</summary>
    public AudioSource? audioSourceOriginal;

    public AudioClip? buttonSound;
    public AudioClip? buttonUpgradeSound;
    public AudioClip? collapseMenuSound;
    public AudioClip? defeatSound;
    public AudioClip? victorySound;
    public AudioClip? telepOutSound;
    public AudioClip? telepInSound;
    public AudioClip? charcterChooseSound;

    /// <summary>Tavern music; at least one clip.</summary>
    public List<AudioClip> menuMusic = new();

    /// <summary>Battle music; at least one clip.</summary>
    public List<AudioClip> gameMusic = new();

    /// <summary>The music track playing, or the last one (destroyed with its scene).</summary>
    public AudioSource? currentMusic;

    public void PlayMenuMusic() => PlayMusicInternal(RandomTrack(menuMusic), 200);

    public void PlayGameMusic() => PlayMusicInternal(RandomTrack(gameMusic), 200);

    public void PlayButtonSound() => PlaySoundInternal(buttonSound, 10);

    public void PlayButtonUpgradeSound() => PlaySoundInternal(buttonUpgradeSound, 3);

    public void PlayCollapseSound() => PlaySoundInternal(collapseMenuSound, 4);

    public void PlayCharacterChooseSound() => PlaySoundInternal(charcterChooseSound, 10);

    public void PlayTelepInSound() => PlaySoundInternal(telepInSound, 5);

    public void PlayTelepOutSound() => PlaySoundInternal(telepOutSound, 5);

    public void PlayVictorySound()
    {
        StopMusic();
        PlaySoundInternal(victorySound, 30);
    }

    public void PlayDefeatSound()
    {
        StopMusic();
        PlaySoundInternal(defeatSound, 30);
    }

    /// <summary>Unit attacks, skills and deaths.</summary>
    public void PlayClip(AudioClip? clip, int priority) => PlaySoundInternal(clip, priority);

    /// <summary>A one-shot sound at the main camera; its source goes away after the clip's length.</summary>
    public void PlaySoundInternal(AudioClip? sound, int priority)
    {
        if (sound == null) return;
        var source = NewSource(sound, priority);
        if (source == null) return;
        source.Play();
        World.Current.Destroy(source.GameObject, sound.Length);
    }

    /// <summary>Replaces the music with a looping track.</summary>
    public void PlayMusicInternal(AudioClip sound, int priority)
    {
        StopMusic();
        var source = NewSource(sound, priority);
        if (source == null) return;
        source.Loop = true;
        source.Channel = AudioChannel.Music;
        source.Play();
        source.Volume = MusicVolume;
        currentMusic = source;
    }

    /// <summary>Silences the current track at once; its object goes at the end of the frame.</summary>
    public void StopMusic()
    {
        if (currentMusic == null || currentMusic.IsDestroyed) return;
        currentMusic.Stop();
        World.Current.Destroy(currentMusic.GameObject);
    }

    private AudioSource? NewSource(AudioClip clip, int priority)
    {
        if (audioSourceOriginal == null) return null;
        var world = World.Current;
        var at = world.MainCamera?.Transform.Position ?? Vector3.Zero;
        var source = world.Instantiate(audioSourceOriginal, at, Vector3.Zero);
        source.Clip = clip;
        source.Priority = priority;
        source.Channel = AudioChannel.Sound;
        return source;
    }

    private static AudioClip RandomTrack(List<AudioClip> tracks) => tracks[World.Current.Random.Range(0, tracks.Count)];
}
