namespace CopperLark.Game.Data;

/// <summary>Whether a hero is available. Anything above <see cref="Locked"/> counts as available.</summary>
public enum HeroUnlockState
{
    /// <summary>Not earned yet.</summary>
    Locked = 0,

    /// <summary>Earned through level progress; waits in the tavern's library.</summary>
    InLibrary = 1,

    /// <summary>Granted by the tutorial (heroes 4 and 5).</summary>
    Unlocked = 2,
}
