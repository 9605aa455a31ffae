/*
 * Compares the pictures named ahead when the first room begins with those drawn from room 2 to the
 * win. The test drains PicturesAhead into one set, takes what Drawn yields at that moment as a
 * second, and gathers later frames into a third. A picture fails only if it is in the third and in
 * neither of the others.
 */
using CopperLark.Content.Scenes;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;
using CopperLark.Game.Tests.Support;

namespace CopperLark.Game.Tests.Battle;

/// <summary>
/// From the first room on, what the later rooms will show is named ahead, so the window has it
/// ready before it first appears: the rooms, their backdrops and props, every enemy that comes.
/// </summary>
public sealed class LookAheadTests
{
    private const int MaxFrames = 60 * 120;

    /// <summary>What the world's rooms and enemies draw this frame.</summary>
    private static IEnumerable<Picture> Drawn(World world, GameManager manager)
    {
        foreach (var c in world.LiveComponents)
        {
            // Hidden or disabled components draw nothing, so they do not count as shown.
            if (!c.IsActiveAndEnabled || !InRoomOrEnemy(c.Transform, manager)) continue;
            switch (c)
            {
                case SpriteRenderer { Sprite: { } sprite }:
                    yield return sprite;
                    break;
                case Image { DrawnSprite: { } sprite }:
                    yield return sprite;
                    break;
                case MeshRenderer mesh:
                    // Copied before the first yield, because the caller runs between one part and
                    // the next.
                    foreach (var part in mesh.Parts.ToArray()) yield return part.Picture;
                    break;
            }
        }
    }

    private static bool InRoomOrEnemy(Transform t, GameManager manager)
    {
        // Climbs from the component's own object to the root, so a prop deep inside a room counts,
        // while a hero outside the rooms does not.
        for (; t != null; t = t.Parent!)
        {
            if (t.GameObject.GetComponent<LevelData>() != null || manager.enemyUnits.Contains(t.GameObject)) return true;
        }
        return false;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Everything_the_later_rooms_show_was_named_when_the_first_began(int seed)
    {
        using var host = BattleHost.Create(seed);
        BattleHost.Save(level: 4, heroLevel: 40, 5, 4, 1);
        host.LoadScene(BattleContent.SceneName);
        host.Step();
        var manager = host.World.Find("GameManager")!.GetComponent<GameManager>()!;
        Assert.True(host.RunUntil(() => manager.gameState == GameManager.State.StartGame && manager.enemyUnits.Count > 0, MaxFrames));

        var ahead = PicturesAhead.Of(host.World);
        // Compares by reference: an equal picture in another object would still have to be made
        // ready.
        var named = new HashSet<Picture>(ReferenceEqualityComparer.Instance);
        while (ahead.TryTake(out var p)) named.Add(p);
        var shownFirst = new HashSet<Picture>(Drawn(host.World, manager), ReferenceEqualityComparer.Instance);

        var later = new HashSet<Picture>(ReferenceEqualityComparer.Instance);
        // Only a win ends the loop early; after a defeat it runs out and the next assertion fails.
        for (var frame = 0; frame < MaxFrames && !manager.PopUpButton!.popUpWin!.ActiveSelf; frame++)
        {
            host.Step();
            if (manager.cyrRoomNumber > 1) later.UnionWith(Drawn(host.World, manager));
        }

        Assert.True(manager.PopUpButton!.popUpWin!.ActiveSelf, "The level was not won.");
        // Proves that the boss room was really seen, since an empty set would pass the last check.
        Assert.Contains(later, p => p.Name.Contains("boss", StringComparison.OrdinalIgnoreCase));
        var unnamed = later.Where(p => !named.Contains(p) && !shownFirst.Contains(p)).Select(p => p.Name).Distinct().ToList();
        Assert.True(unnamed.Count == 0, "shown later without being named ahead: " + string.Join(", ", unnamed));
    }
}
