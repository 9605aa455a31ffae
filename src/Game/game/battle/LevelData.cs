using CopperLark.Engine.Core;

namespace CopperLark.Game.Battle;

/// <summary>A room: its canvas (whose rectangle gives the slide distances), its sliding content and its hero and battle points.</summary>
public class LevelData : Component
{
    public SceneObject? RoomCanvas;
    public SceneObject? Room;
    /// <summary>Points inside the room, so they travel with it; their world positions are used.</summary>
    public List<Transform> heroPoint = new();
    public List<Transform> battlePoint = new();

    public List<Transform> HeroPoint => heroPoint;

    public List<Transform> BattlePoint => battlePoint;
}
