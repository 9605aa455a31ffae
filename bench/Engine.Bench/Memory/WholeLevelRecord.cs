using System.Globalization;
using CopperLark.Engine.Core;
using CopperLark.Engine.Diagnostics;
using CopperLark.Engine.Storage;
using CopperLark.Game.Data;

namespace CopperLark.Engine.Bench.Memory;

/// <summary>
/// The save record a whole-level memory run starts from: level index 10 (the cave), the
/// Shieldmaiden, the Swordsman and hero 7 at level 40 in the first three places, past the tutorial.
/// With <see cref="Seed"/> the party wins all three rooms and is in the boss room by frame 960.
/// </summary>
public static class WholeLevelRecord
{
    public const string Seed = "7";
    public const string Clock = "2026-03-14T12:00:00Z";
    public const int Level = 10;

    /// <summary>Rooms in a level; the last is the boss room.</summary>
    public const int Rooms = 3;

    public static string Description =>
        $"a whole level: level index {Level}, a party of three at level 40, seed {Seed}, through its boss room";

    /// <summary>Writes the record into the data folder's settings, as the game stores it; a record already there is replaced.</summary>
    public static void WriteTo(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        var record = new SaveData
        {
            bInitialized = true,
            level = Level,
            offerAvailable = true,
            autoPlayCount = 3,
            autoPlayLastRestore = DateTime.Parse(Clock, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal),
            tutorial = 2,
        };
        for (var id = 0; id < 10; id++) record.heroes.Add(new HeroDescriptor { id = id, place = -1, level = 1, bUnlocked = HeroUnlockState.Locked });
        (int Id, int Place)[] party = [(4, 0), (5, 1), (7, 2)];
        foreach (var (id, place) in party)
        {
            record.heroes[id].place = place;
            record.heroes[id].level = 40;
            record.heroes[id].bUnlocked = HeroUnlockState.Unlocked;
        }
        using var settings = new StoredSettings(Path.Combine(dataDirectory, World.SettingsFileName), new EngineLog());
        settings.SetString(SaveSystem.SaveKey, record.ToString());
        if (!settings.Save()) throw new IOException($"The whole-level record could not be written to {dataDirectory}.");
    }
}
