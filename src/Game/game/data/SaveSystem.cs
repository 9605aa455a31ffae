using System.Globalization;
using CopperLark.Engine.Core;
using CopperLark.Game.Pay;

namespace CopperLark.Game.Data;

/// <summary>
/// The one save record of the run and every change to it. With <c>bSave</c> set an operation
/// writes the record at once; otherwise the change waits for the next operation that writes.
/// </summary>
public static class SaveSystem
{
    /// <summary>Stored setting that holds the record's JSON.</summary>
    public const string SaveKey = "SaveGame";

    /// <summary>An unusable stored text is kept under this prefix plus the UTC time before a fresh record replaces it.</summary>
    public const string DamagedKeyPrefix = "SaveGame.damaged.";

    public const int HeroCount = 10;

    private static SaveData saveData = new();

    static SaveSystem() => EngineStatics.Register(() => saveData = new SaveData());

    /// <summary>Loads the stored record and runs <paramref name="onLoad"/>; any failure on the way starts a fresh record instead.</summary>
    public static void LoadGame(Action onLoad)
    {
        var world = World.Current;
        world.Log.Info("Load game");
        var text = world.Settings.GetString(SaveKey);
        world.Log.Info("Load Saving : " + text);
        try
        {
            saveData = SaveData.FromJson(text);
            onLoad();
        }
        catch (Exception e)
        {
            world.Log.Info("Error with default game flow");
            world.Log.Info(e.Message);
            KeepAside(text);
            Initialize();
        }
    }

    /// <summary>
    /// Reads the stored record outside the start-up flow, for a scene a developer opens directly:
    /// no scene opens. An unusable text is kept aside as the start-up keeps it, since the scene's
    /// first write replaces it; an absent or unusable text leaves the held record as it is.
    /// </summary>
    public static bool TryLoadStored()
    {
        var text = World.Current.Settings.GetString(SaveKey);
        if (string.IsNullOrEmpty(text)) return false;
        try
        {
            saveData = SaveData.FromJson(text);
            return true;
        }
        catch (Exception e) when (e is FormatException or System.Text.Json.JsonException or InvalidOperationException or InvalidDataException)
        {
            World.Current.Log.Warning("The saved game could not be read: " + e.Message);
            KeepAside(text);
            return false;
        }
    }

    /// <summary>First-time set-up: a fresh record with ten locked heroes, written at once; then the first tutorial battle opens.</summary>
    public static void Initialize()
    {
        var world = World.Current;
        saveData.levelsCompleted = 0;
        saveData.autoPlayLastRestore = world.Clock.LocalNow;
        saveData.autoPlayCount = 0;
        saveData.bAutoPlayActive = false;
        saveData.level = 0;
        saveData.heroes = new List<HeroDescriptor>();
        saveData.offerAvailable = true;
        for (var id = 0; id < HeroCount; id++) SaveHeroUnlocked(id, HeroUnlockState.Locked, false);
        saveData.money = 0;
        saveData.bInitialized = true;
        world.Log.Info("Game data initialized at first time");
        ConfirmSave();
        world.Scenes.LoadSceneAsync("BattleLearn");
    }

    public static bool Initialized() => saveData.bInitialized;

    /// <summary>
    /// Writes the record under <see cref="SaveKey"/> and hands the settings to their background
    /// writer, so the frame does not wait for the disk. "Saving : " is logged as the record is
    /// handed over; a write that fails is logged as failed (on a later frame, or when the settings
    /// are flushed) and the settings keep it pending, so the next save writes it. Settings that
    /// refuse their file log the failure at once, and no "Saving : ".
    /// </summary>
    public static void ConfirmSave()
    {
        var world = World.Current;
        var text = saveData.ToString();
        world.Settings.SetString(SaveKey, text);
        if (world.Settings.SaveInBackground(SavingFailed)) world.Log.Info("Saving : " + text);
        else world.Log.Error(SavingFailed);
    }

    private const string SavingFailed = "Saving failed: the saved game stays in memory and is written at the next save.";

    public static int GetMoney() => saveData.money;

    public static void SaveMoney(int money, bool bSave)
    {
        saveData.money = money;
        WebPayManager.instance.SaveGemNum(saveData.money);
        Write(bSave);
    }

    /// <summary>Adds to the balance; a negative amount spends. The sum stops at the int range instead of wrapping.</summary>
    public static void AddMoney(int money, bool bSave)
    {
        saveData.money = (int)Math.Clamp((long)saveData.money + money, int.MinValue, int.MaxValue);
        WebPayManager.instance.SaveGemNum(saveData.money);
        Write(bSave);
    }

    public static int GetMoneyLvlUp() => saveData.moneyLvlUp;

    public static void SaveMoneyLvlUp(int mlu, bool bSave)
    {
        saveData.moneyLvlUp = mlu;
        Write(bSave);
    }

    public static int GetGameLevel()
    {
        World.Current.Log.Info(string.Format(CultureInfo.InvariantCulture, "Loading level {0}", saveData.level));
        return saveData.level;
    }

    public static void SaveGameLevel(int level, bool bSave)
    {
        World.Current.Log.Info(string.Format(CultureInfo.InvariantCulture, "Saving level {0}", level));
        saveData.level = level;
        Write(bSave);
    }

    /// <summary>The first entry with this hero number, or null.</summary>
    public static HeroDescriptor? GetHero(int id)
    {
        foreach (var h in saveData.heroes)
        {
            if (h.id == id) return h;
        }
        return null;
    }

    /// <summary>Sets place and level of an entry (its unlock state stays); a new entry starts in the library.</summary>
    public static void SaveHeroStats(int id, int place, int level, bool bSave)
    {
        var hero = GetHero(id);
        if (hero != null)
        {
            hero.place = place;
            hero.level = level;
        }
        else
        {
            saveData.heroes.Add(new HeroDescriptor { id = id, place = place, level = level, bUnlocked = HeroUnlockState.InLibrary });
        }
        Write(bSave);
    }

    /// <summary>Sets the unlock state of an entry; a new entry is out of the party at level 1.</summary>
    public static void SaveHeroUnlocked(int id, HeroUnlockState bUnlocked, bool bSave)
    {
        var hero = GetHero(id);
        if (hero != null) hero.bUnlocked = bUnlocked;
        else saveData.heroes.Add(new HeroDescriptor { id = id, place = -1, level = 1, bUnlocked = bUnlocked });
        Write(bSave);
    }

    public static int GetTutorial() => saveData.tutorial;

    public static void SetTutorial(int tut, bool bSave)
    {
        saveData.tutorial = tut;
        Write(bSave);
    }

    public static int GetLevelsCompleted() => saveData.levelsCompleted;

    public static void SetLevelsCompleted(int completed, bool bSave)
    {
        saveData.levelsCompleted = completed;
        Write(bSave);
    }

    public static bool GetAutoPlayActive() => saveData.bAutoPlayActive;

    public static void SetAutoPlayActive(bool state, bool bSave)
    {
        saveData.bAutoPlayActive = state;
        Write(bSave);
    }

    public static DateTime GetAutoPlayLastRestore() => saveData.autoPlayLastRestore;

    public static void SetAutoPlayLastRestore(DateTime date, bool bSave)
    {
        saveData.autoPlayLastRestore = date;
        Write(bSave);
    }

    public static int GetAutoPlayCount() => saveData.autoPlayCount;

    public static void SetAutoPlayCount(int count, bool bSave)
    {
        saveData.autoPlayCount = count;
        Write(bSave);
    }

    public static bool GetFastMode() => saveData.bFastMode;

    public static void SetFastMode(bool mode, bool bSave)
    {
        saveData.bFastMode = mode;
        Write(bSave);
    }

    public static bool IsOfferAvailable() => saveData.offerAvailable;

    public static void UseOffer(bool bSave)
    {
        saveData.offerAvailable = false;
        Write(bSave);
    }

    private static void Write(bool bSave)
    {
        if (bSave) ConfirmSave();
    }

    // A damaged text may still hold a player's progress: keep it before the fresh record replaces it.
    private static void KeepAside(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        var world = World.Current;
        var key = DamagedKeyPrefix + world.Clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var free = key;
        for (var n = 2; world.Settings.HasKey(free); n++) free = key + "-" + n.ToString(CultureInfo.InvariantCulture);
        world.Settings.SetString(free, text);
        var written = world.Settings.Save();
        world.Log.Warning($"The unusable saved game was kept under \"{free}\".");
        if (!written) world.Log.Error($"\"{free}\" is not on disk yet: the settings could not be saved, and the next save tries again.");
    }
}
