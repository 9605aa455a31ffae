using CopperLark.Engine.Core;
using CopperLark.Game.Tavern;

namespace CopperLark.Game.Data;

/// <summary>The start-up scene's component: sets the sound library, loads the save and opens the first real scene.</summary>
public sealed class StartGame : Component
{
    /// <summary>The sound library of the whole run (authored).</summary>
    public AudioLibrarySO? audioLibrary;

    protected override void Awake()
    {
        AudioLibrarySO.instance = audioLibrary;
        SaveSystem.LoadGame(OnGameLoad);
    }

    protected override void Start() => World.Log.Info("Game start");

    /// <summary>A loaded record opens the tutorial tavern until hero 5 has been upgraded once, then the tavern.</summary>
    public void OnGameLoad()
    {
        World.Log.Info("Game successfully loaded");
        string next;
        if (RequireHero(4).bUnlocked <= HeroUnlockState.Locked) next = "TavernTutor";
        else next = RequireHero(5).level > 1 ? "Tavern" : "TavernTutor";
        World.Scenes.LoadSceneAsync(next);
    }

    // Without the entry the record cannot say where to go; LoadGame then starts a fresh record.
    private static HeroDescriptor RequireHero(int id) =>
        SaveSystem.GetHero(id) ?? throw new InvalidDataException($"The saved game has no entry for hero {id}.");
}
