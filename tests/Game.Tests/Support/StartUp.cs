using CopperLark.Content;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Game.Data;

namespace CopperLark.Game.Tests.Support;

/// <summary>A host of the whole game whose first frame opens the start scene, as the game starts.</summary>
internal static class StartUp
{
    public const string StartScene = GameComposition.StartScene;

    public static HeadlessHost Host(string? storedSave = null, string? dataDirectory = null, Action<World>? setup = null) =>
        GameComposition.CreateHeadless(new HeadlessOptions
        {
            DataDirectory = dataDirectory,
            LocalOffset = TimeSpan.FromHours(2),
            Setup = world =>
            {
                if (storedSave != null) world.Settings.SetString(SaveSystem.SaveKey, storedSave);
                setup?.Invoke(world);
                world.Scenes.LoadScene(StartScene);
            },
        });

    /// <summary>The log from the first line equal to <paramref name="first"/>, <paramref name="count"/> lines long.</summary>
    public static string[] LinesFrom(HeadlessHost host, string first, int count)
    {
        var lines = host.LogLines.ToList();
        var at = lines.IndexOf(first);
        Assert.True(at >= 0, $"No log line \"{first}\".");
        return lines.Skip(at).Take(count).ToArray();
    }

    public static bool Opens(HeadlessHost host, string scene) =>
        host.RunUntil(() => host.World.Scenes.ActiveScene.Name == scene, maxFrames: 30);

    /// <summary>A saved record with ten heroes; the ones given are changed.</summary>
    public static SaveData Record(params (int Id, HeroUnlockState State, int Level)[] changed)
    {
        var data = new SaveData { bInitialized = true, money = 340, level = 6, offerAvailable = true };
        for (var id = 0; id < SaveSystem.HeroCount; id++) data.heroes.Add(new HeroDescriptor { id = id, place = -1, level = 1 });
        foreach (var (id, state, level) in changed)
        {
            data.heroes[id].bUnlocked = state;
            data.heroes[id].level = level;
        }
        return data;
    }
}
