/*
 * Plays the first tutorial battle and compares screen rectangles on each frame. The test taps the
 * fight and skill buttons as they become usable, while Check records each overlap between an
 * active plate and a visible unit. Drawn builds a unit's box from the pictures it is made of, so
 * the comparison follows the current pose. Overlaps are collected in a dictionary and reported
 * together at the end.
 */
using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;
using CopperLark.Game.Tests.Support;
using CopperLark.Game.Tutorial;

namespace CopperLark.Game.Tests.Tutorial;

/// <summary>The first tutorial battle played through: on every frame no shown hint or text plate lies over a fighter.</summary>
public sealed class HintPlacementTests
{
    [Fact]
    public void No_hint_covers_a_fighter_from_the_first_text_to_the_win()
    {
        using var host = TutorialHost.BattleLearn();
        var director = TutorialHost.Director(host);
        var skill = TutorialHost.Skill(host);
        var plates = new[] { director.text1!, director.text2!, skill.GameObject.Transform.Find("Hint")!.GameObject };
        var units = new TutorialUnit[] { TutorialHost.Hero(host), TutorialHost.Enemy(host) };
        var faults = new Dictionary<string, string>();
        var shownPlates = new HashSet<string>();
        var fought = false;

        // The condition does the playing too: it runs once per checked frame, taps what is ready
        // and then inspects the layout.
        Assert.True(host.RunUntil(() =>
        {
            if (director.bFight!.ActiveInHierarchy && !fought)
            {
                fought = true;
                host.TapControl(director.bFight);
            }
            if (TutorialHost.Ready(skill) && skill.GameObject.ActiveInHierarchy) host.TapControl(skill.GameObject);
            Check(host, plates, units, faults, shownPlates);
            // A hidden enemy counts as the end of the battle once the fight button has been
            // tapped, so being invisible earlier does not stop the run.
            return !units[1].IsVisible && fought || faults.Count > 6;
        }, 60 * 40));

        Assert.True(faults.Count == 0, string.Join("\n", faults.Values));
        // Requires each of the three plates to have been seen; without this a plate that stayed
        // hidden would pass unchecked.
        Assert.Equal(plates.Select(p => p.Name).Order(), shownPlates.Order());
    }

    private static void Check(Engine.Hosting.HeadlessHost host, SceneObject[] plates, TutorialUnit[] units, Dictionary<string, string> faults, HashSet<string> shown)
    {
        var camera = host.World.MainCamera!;
        foreach (var plate in plates)
        {
            if (!plate.ActiveInHierarchy) continue;
            shown.Add(plate.Name);
            var rect = BattleScreen.Rect(plate.GetComponent<RectTransform>()!);
            foreach (var unit in units)
            {
                if (!unit.IsVisible) continue;
                var drawn = Drawn(unit, camera);
                // The key joins plate and unit, and TryAdd keeps the first entry, so a long
                // overlap is reported once with the frame where it began.
                if (drawn.Overlaps(rect))
                    faults.TryAdd(plate.Name + unit.Name, $"frame {host.World.Time.FrameCount}: {plate.Name} {rect} covers {unit.Name} drawn {drawn}");
            }
        }
    }

    private static ScreenBox Drawn(TutorialUnit unit, Camera camera)
    {
        // The part's own matrix comes first in the product and the unit's second, so each picture
        // is placed within the puppet before the puppet is placed in the world.
        var toWorld = BattleScreen.Flat(unit.Transform);
        var points = new List<Vector2>();
        foreach (var part in unit.meshRenderer!.Parts)
        {
            if (part.Picture is { } picture) BattleScreen.AddPicture(points, picture, part.Local * toWorld, camera);
        }
        return ScreenBox.Of(points.ToArray());
    }
}
