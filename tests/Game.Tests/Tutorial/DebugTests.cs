/*
 * Plays three first-run scripts in turn and prints each one's result, frame count, active scene,
 * matching log lines and stored save. There is no assertion, so a script that returns false shows
 * up in the output alone.
 */
using CopperLark.Content;
using CopperLark.Engine.Hosting;
using CopperLark.Game.Data;
using CopperLark.Game.Tests.Support;
namespace CopperLark.Game.Tests.Tutorial;
public sealed class DebugTests
{
    [Fact]
    public void Dbg()
    {
        var dir = Directory.CreateTempSubdirectory("dbg").FullName;
        foreach (var name in new[] { "first-run-1-battle", "first-run-2-lesson", "first-run-3-upgrade" })
        {
            // Each script gets a new host on the same directory, so the order of names matters
            // where a later script builds on stored progress.
            using var host = GameComposition.CreateHeadless(new HeadlessOptions { DataDirectory = dir, Seed = 7, Setup = w => w.Scenes.LoadScene(StartUp.StartScene) });
            var path = $"/work/wt-tutorial/tests/Desktop.Tests/Window/Scripts/{name}.script";
            var ok = host.RunScript(path);
            Console.WriteLine($"{name} ok={ok} frame={host.World.Time.FrameCount} scene={host.World.Scenes.ActiveScene.Name}");
            foreach (var l in host.LogLines.Where(l => l.Contains("Scene '") || l.Contains("rror"))) Console.WriteLine("  " + l);
            Console.WriteLine("  " + host.World.Settings.GetString(SaveSystem.SaveKey, ""));
        }
    }
}
