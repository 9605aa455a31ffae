using System.Numerics;

namespace CopperLark.Game.Battle;

/// <summary>Creates the party's hero units under the manager, in slot order, six at most.</summary>
public class gameHeroLoadDB : State
{
    public GameManager gameManager;

    public gameHeroLoadDB(GameManager gameManager) => this.gameManager = gameManager;

    public override void Enter()
    {
        var world = gameManager.World;
        var templates = gameManager.heroBase?.heroUnit;
        if (templates != null)
        {
            foreach (var template in templates)
            {
                if (template == null) continue;
                // Six hero points, six skill buttons: a longer list fields its first six.
                if (gameManager.heroUnits.Count == BattleButton.PartySlots)
                {
                    world.Log.Warning($"The party lists {templates.Count} heroes; only the first {BattleButton.PartySlots} fight.");
                    break;
                }
                var hero = world.Instantiate(template, gameManager.Transform.Position, Vector3.Zero, gameManager.Transform);
                gameManager.heroUnits.Add(hero);
            }
        }
        gameManager.SetState(GameManager.State.LoadLevel);
    }
}
