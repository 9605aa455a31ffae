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
        Button = SoundEffects.Button();
        Upgrade = SoundEffects.Upgrade();
        Collapse = SoundEffects.Collapse();
        NotYet = SoundEffects.NotYet();
        Defeat = SoundEffects.Defeat();
        Victory = SoundEffects.Victory();
        TeleportOut = SoundEffects.TeleportOut();
        TeleportIn = SoundEffects.TeleportIn();
        CharacterChoose = SoundEffects.CharacterChoose();
        SwordHit = SoundEffects.SwordHit();
        BowShot = SoundEffects.BowShot();
        MagicShot = SoundEffects.MagicShot();
        HeavyHit = SoundEffects.HeavyHit();
        Death = SoundEffects.Death();
        Freeze = SoundEffects.Freeze();
        Heal = SoundEffects.Heal();
        TavernTune = Tunes.Tavern();
        BattleTune = Tunes.Battle();
        SynthesisTime = watch.Elapsed;
        Effects = [Button, Upgrade, Collapse, NotYet, Defeat, Victory, TeleportOut, TeleportIn, CharacterChoose, SwordHit, BowShot, MagicShot, HeavyHit, Death, Freeze, Heal];
        Loops = [TavernTune, BattleTune];
    }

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
