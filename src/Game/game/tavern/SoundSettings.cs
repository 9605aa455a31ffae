using CopperLark.Engine.Audio;
using CopperLark.Engine.Core;

namespace CopperLark.Game.Tavern;

/// <summary>
/// The player's two volumes, sound effects and music, in whole percent (0 to 100), kept in the
/// stored settings as the ints "SoundVolume" and "MusicVolume" and applied to the world's audio at
/// once. A value that is missing, of another type or out of range reads as the default and is
/// left alone until the player sets it; the other settings are not touched.
/// </summary>
public sealed class SoundSettings
{
    public const string SoundKey = "SoundVolume";
    public const string MusicKey = "MusicVolume";
    public const int Default = 100;
    public const int Step = 10;

    private readonly World _world;

    /// <summary>Reads the stored volumes and applies them.</summary>
    public SoundSettings(World world)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        Apply(AudioChannel.Sound, Read(AudioChannel.Sound));
        Apply(AudioChannel.Music, Read(AudioChannel.Music));
    }

    public int Get(AudioChannel channel) => Percent(channel == AudioChannel.Music ? _world.Audio.MusicVolume : _world.Audio.SoundVolume);

    /// <summary>Sets, applies and stores a volume (kept to 0..100); the settings file is written at once.</summary>
    public void Set(AudioChannel channel, int percent)
    {
        percent = Math.Clamp(percent, 0, 100);
        Apply(channel, percent);
        _world.Settings.SetInt(KeyOf(channel), percent);
        _world.Settings.Save();
    }

    /// <summary>One step up or down, on the step grid.</summary>
    public void Nudge(AudioChannel channel, int steps) => Set(channel, Get(channel) + steps * Step);

    public static string KeyOf(AudioChannel channel) => channel == AudioChannel.Music ? MusicKey : SoundKey;

    private int Read(AudioChannel channel)
    {
        var key = KeyOf(channel);
        var settings = _world.Settings;
        if (!settings.HasKey(key)) return Default;
        var value = settings.GetInt(key, -1);
        if (value is >= 0 and <= 100) return value;
        _world.Log.Warning($"The stored setting '{key}' is not a volume from 0 to 100; {Default} is used.");
        return Default;
    }

    private void Apply(AudioChannel channel, int percent)
    {
        if (channel == AudioChannel.Music) _world.Audio.MusicVolume = percent / 100f;
        else _world.Audio.SoundVolume = percent / 100f;
    }

    private static int Percent(float volume) => (int)MathF.Round(Math.Clamp(volume, 0f, 1f) * 100f);
}
