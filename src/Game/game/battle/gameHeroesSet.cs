namespace CopperLark.Game.Battle;

/// <summary>Puts hero i on the room's hero point i and gives it battle point i as its start point.</summary>
public class gameHeroesSet : State
{
    public GameManager gameManager;

    public gameHeroesSet(GameManager gameManager) => this.gameManager = gameManager;

    public override void Enter()
    {
        var room = gameManager.levelData;
        if (room != null)
        {
            var heroes = gameManager.heroUnits;
            for (var i = 0; i < heroes.Count; i++)
            {
                if (i < room.heroPoint.Count) heroes[i].Transform.Position = room.heroPoint[i].Position;
                if (room.battlePoint.Count > 0 && i < room.battlePoint.Count)
                {
                    var unit = heroes[i].GetComponent<UnitController>();
                    if (unit != null) unit.startPoint = room.battlePoint[i];
                }
            }
        }
        gameManager.SetState(GameManager.State.EnemySet);
    }
}
