using CopperLark.Engine.Core;

namespace CopperLark.Game.Tavern;

/// <summary>The roster panel's markers, indexed by hero number.</summary>
public class HeroFrameListInfo : Component
{
    /// <summary>A roster row's party marker (<see cref="Frame"/>, shown while the hero has a slot) and its button.</summary>
    public sealed class sFrameAndButton
    {
        public SceneObject? Frame;
        public SceneObject? Button;
    }

    public List<sFrameAndButton> FrameAndButton = new();

    /// <summary>Per hero number, the marker that the hero's upgrade is affordable.</summary>
    public List<SceneObject> LevelUpList = new();
}
