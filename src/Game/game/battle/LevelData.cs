using System.Numerics;
using CopperLark.Engine.Core;

namespace CopperLark.Game.Battle;

/// <summary>A room: its canvas (whose rectangle gives the slide distances), its sliding content and its hero and battle points.</summary>
public class LevelData : Component
{
    public SceneObject? RoomCanvas;
    public SceneObject? Room;
    public List<Vector3> heroPoint = new();
    public List<Vector3> battlePoint = new();

    public List<Vector3> HeroPoint => heroPoint;

    public List<Vector3> BattlePoint => battlePoint;
}
