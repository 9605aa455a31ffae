/*
 * Checks the drag hint on a real battle scene from two sides. The theory switches the hint object
 * on by hand and follows its hand to the first target for both values of the enemy or hero flag.
 * The fact reaches the same hint through a tapped skill button and follows the tutorial marker,
 * the battle speed and the closing. Both first open a level through ControlsHost and then find the
 * inactive hint in the world.
 */
using System.Numerics;
using CopperLark.Game.Battle;
using CopperLark.Game.Data;
using CopperLark.Game.Tests.Tavern;
using CopperLark.Game.Tests.Support;
using CopperLark.Game.Tutorial;

namespace CopperLark.Game.Tests.Tutorial;

/// <summary>The drag hint of a first aimed skill, on the real "Battle 1".</summary>
public sealed class DragHintTests
{
    [Theory]
    [InlineData(true, UnitController.EnemyTag)]
    [InlineData(false, UnitController.HeroTag)]
    public void The_hand_reaches_the_first_target_in_one_second_of_real_time_while_the_battle_runs_at_a_quarter(bool enemyORhero, string tag)
    {
        using var host = BattleHost.Create();
        ControlsHost.Open(host, level: 0, 4, 5);
        ControlsHost.Truce(host);
        var drag = host.World.FindObjectOfType<TutorRangeAbility>(includeInactive: true)!;
        var hint = drag.GameObject;
        Assert.Equal(TutorRangeAbility.ObjectName, hint.Name);
        Assert.False(hint.ActiveSelf);
        // Set while the hint is still inactive, so the choice of target is in place when
        // activation starts the loop.
        drag.enemyORhero = enemyORhero;
        hint.SetActive(true);
        host.Step();

        Assert.Equal(TutorRangeAbility.HintTimeScale, host.World.Time.TimeScale);
        var goal = host.World.FindWithTag(tag)!.Transform.Position;
        var hand = drag.g1!;
        var press = drag.g2!;
        // The press mark shrinking below full scale is taken as the moment the drag begins; timing
        // starts there, not at activation.
        Assert.True(host.RunUntil(() => press.Transform.LocalScale.X < 1f, 120));
        var pressed = host.World.Time.RealTimeSinceStart;
        Assert.True(host.RunUntil(() => Vector2.Distance(Plane(hand.Transform.Position), Plane(goal)) < 1e-3f, 120));

        // Measured on the real-time clock because the hint lowers TimeScale; on the scaled clock
        // the same drag would read shorter than one second.
        Assert.Equal(1.0, host.World.Time.RealTimeSinceStart - pressed, 0.02);
        Assert.Equal(0f, hand.Transform.Position.Z);

        // Closed, the hint and its hand are gone and the loop ends.
        drag.closeTut();
        // These 120 further steps give a loop that was still running time to show the hand again.
        host.Step(120);
        Assert.False(hint.ActiveSelf);
        Assert.False(hand.ActiveSelf);
        Assert.True(drag.key);
    }

    /// <summary>
    /// Drops the depth, as the hand is expected at Z 0 while its target may stand at another Z, and
    /// the distance could then stay above 1e-3.
    /// </summary>
    private static Vector2 Plane(Vector3 p) => new(p.X, p.Y);

    [Fact]
    public void A_new_players_first_aim_shows_the_hint_at_the_enemies_and_sets_the_marker_until_it_is_closed()
    {
        using var host = BattleHost.Create();
        var manager = ControlsHost.Open(host, level: 1, 0);
        ControlsHost.Truce(host);
        var drag = host.World.FindObjectOfType<TutorRangeAbility>(includeInactive: true)!;
        // Starts from the opposite value, so finding true after the tap shows that aiming set it.
        drag.enemyORhero = false;
        var ice = ControlsHost.Button(manager, 0);
        ControlsHost.Charge(host, ice);

        host.TapControl(ice.GameObject);
        host.Step();

        Assert.True(drag.GameObject.ActiveSelf);
        Assert.True(drag.enemyORhero);
        Assert.Equal(1, SaveSystem.GetTutorial());
        // The marker is checked in the stored record as well as through SaveSystem, so a change
        // that was not written out would fail here.
        Assert.Equal(1, TavernHost.Stored(host).tutorial);
        Assert.Equal(TutorRangeAbility.HintTimeScale, host.World.Time.TimeScale);

        // Released, the aimed skill puts the speed back; the hint stays until it is closed.
        host.Press(ControlsHost.Screen(host, Vector3.Zero));
        host.Move(ControlsHost.Screen(host, new Vector3(1, 0, 0)));
        host.Release();
        host.Step();
        Assert.Equal(1f, host.World.Time.TimeScale);
        Assert.True(drag.GameObject.ActiveSelf);
        drag.closeTut();
        Assert.False(drag.GameObject.ActiveSelf);
    }
}
