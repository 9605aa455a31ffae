using System.Numerics;
using CopperLark.Engine.Audio;
using CopperLark.Engine.Core;

namespace CopperLark.Game.Tavern;

/// <summary>
/// The sound library: authored clips and a template source. One library serves the whole run
/// (<see cref="instance"/>). Music is one looping track at a time; a one-shot sound plays on a
/// source of its own for the clip's length, and a source whose sound is over serves the next one
/// (copies of the template are made only while every source is busy). Lower priorities are more important.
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

    // Every one-shot source made so far that its scene has not taken away.
    private readonly List<AudioSource> oneShots = new();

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
        var source = FreeOneShot(sound, priority);
        if (source == null)
        {
            source = NewSource(sound, priority);
            if (source == null) return;
            oneShots.Add(source);
        }
        source.PlayFor(sound.Length);
    }

    /// <summary>
    /// Makes idle one-shot sources until the active scene holds this many, so a burst of sounds
    /// later (a party teleporting out at once) finds them ready instead of making its own.
    /// </summary>
    public void ReserveOneShots(int count)
    {
        if (audioSourceOriginal == null) return;
        var world = World.Current;
        var scene = world.Scenes.ActiveScene;
        var have = 0;
        foreach (var source in oneShots)
        {
            if (!source.IsDestroyed && ReferenceEquals(source.GameObject.Scene, scene)) have++;
        }
        var at = world.MainCamera?.Transform.Position ?? Vector3.Zero;
        for (; have < count; have++) oneShots.Add(world.Instantiate(audioSourceOriginal, at, Vector3.Zero));
    }

    // A one-shot source of the active scene whose sound is over, set up as a new copy would be.
    private AudioSource? FreeOneShot(AudioClip clip, int priority)
    {
        var template = audioSourceOriginal;
        if (template == null) return null;
        var world = World.Current;
        var scene = world.Scenes.ActiveScene;
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var source = oneShots[i];
            if (source.IsDestroyed)
            {
                oneShots.RemoveAt(i);
                continue;
            }
            if (source.IsPlaying || !ReferenceEquals(source.GameObject.Scene, scene)) continue;
            source.Transform.Position = world.MainCamera?.Transform.Position ?? Vector3.Zero;
            source.Clip = clip;
            source.Priority = priority;
            source.Volume = template.Volume;
            source.Loop = template.Loop;
            source.Channel = AudioChannel.Sound;
            return source;
        }
        return null;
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
