using System.Diagnostics;
using CopperLark.Engine.Audio;
using CopperLark.Engine.Core;
using CopperLark.Game.Tavern;

namespace CopperLark.Content.Audio;

/// <summary>
/// Every clip of the game, synthesised once per process on first use. The clips never change
/// after that, so they are shared by every world the process runs.
/// </summary>
public sealed class GameSounds
{
    /// <summary>Loudness of one-shot sounds on the library's template source.</summary>
    public const float SoundVolume = 0.9f;

    private static readonly Lazy<GameSounds> Cached = new(() => new GameSounds());

    private GameSounds()
    {
        var watch = Stopwatch.StartNew();
        // Each clip is made on its own; they are made side by side on the cores.
        Func<AudioClip>[] makers =
        [
            SoundEffects.Button, SoundEffects.Upgrade, SoundEffects.Collapse, SoundEffects.NotYet, SoundEffects.Defeat,
            SoundEffects.Victory, SoundEffects.TeleportOut, SoundEffects.TeleportIn, SoundEffects.CharacterChoose,
            SoundEffects.SwordHit, SoundEffects.BowShot, SoundEffects.MagicShot, SoundEffects.HeavyHit, SoundEffects.Death,
            SoundEffects.Freeze, SoundEffects.Heal, Tunes.Tavern, Tunes.Battle,
        ];
        var made = new AudioClip[makers.Length];
        Parallel.For(0, makers.Length, i => made[i] = makers[i]());
        var k = 0;
        Button = made[k++];
        Upgrade = made[k++];
        Collapse = made[k++];
        NotYet = made[k++];
        Defeat = made[k++];
        Victory = made[k++];
        TeleportOut = made[k++];
        TeleportIn = made[k++];
        CharacterChoose = made[k++];
        SwordHit = made[k++];
        BowShot = made[k++];
        MagicShot = made[k++];
        HeavyHit = made[k++];
        Death = made[k++];
        Freeze = made[k++];
        Heal = made[k++];
        TavernTune = made[k++];
        BattleTune = made[k];
        SynthesisTime = watch.Elapsed;
        Effects = [Button, Upgrade, Collapse, NotYet, Defeat, Victory, TeleportOut, TeleportIn, CharacterChoose, SwordHit, BowShot, MagicShot, HeavyHit, Death, Freeze, Heal];
        Loops = [TavernTune, BattleTune];
    }

    /// <summary>Starts making the clips on a worker thread, so they are ready (or nearly) when the first scene asks.</summary>
    public static void StartMaking() => Task.Run(() => Cached.Value);

    /// <summary>The clips, made on first use.</summary>
    public static GameSounds All => Cached.Value;

    /// <summary>Whether the clips have been made yet in this process.</summary>
    public static bool IsReady => Cached.IsValueCreated;

    /// <summary>How long making every clip took.</summary>
    public TimeSpan SynthesisTime { get; }

    public AudioClip Button { get; }
    public AudioClip Upgrade { get; }
    public AudioClip Collapse { get; }
    public AudioClip NotYet { get; }
    public AudioClip Defeat { get; }
    public AudioClip Victory { get; }
    public AudioClip TeleportOut { get; }
    public AudioClip TeleportIn { get; }
    public AudioClip CharacterChoose { get; }
    public AudioClip SwordHit { get; }
    public AudioClip BowShot { get; }
    public AudioClip MagicShot { get; }
    public AudioClip HeavyHit { get; }
    public AudioClip Death { get; }
    public AudioClip Freeze { get; }
    public AudioClip Heal { get; }
    public AudioClip TavernTune { get; }
    public AudioClip BattleTune { get; }

    /// <summary>The one-shot sounds.</summary>
    public IReadOnlyList<AudioClip> Effects { get; }

    /// <summary>The looping tunes.</summary>
    public IReadOnlyList<AudioClip> Loops { get; }

    /// <summary>A sound library over these clips, with a template source made in the current world.</summary>
    public static AudioLibrarySO CreateLibrary()
    {
        var sounds = All;
        var template = SceneObject.CreateTemplate("Sound");
        var source = template.AddComponent(new AudioSource { Volume = SoundVolume });
        return new AudioLibrarySO
        {
            audioSourceOriginal = source,
            buttonSound = sounds.Button,
            buttonUpgradeSound = sounds.Upgrade,
            collapseMenuSound = sounds.Collapse,
            defeatSound = sounds.Defeat,
            victorySound = sounds.Victory,
            telepOutSound = sounds.TeleportOut,
            telepInSound = sounds.TeleportIn,
            charcterChooseSound = sounds.CharacterChoose,
            menuMusic = [sounds.TavernTune],
            gameMusic = [sounds.BattleTune],
        };
    }
}
