using CopperLark.Content.Audio;
using CopperLark.Engine.Core;

namespace CopperLark.Content.Battle.Templates;

/// <summary>A small, quick goblin with a rusty blade.</summary>
internal static class GoblinTemplate
{
    public static SceneObject Build() => UnitTemplate.Enemy("Goblin", UnitTemplate.MeleeReach, GameSounds.All.SwordHit, size: 0.9f);
}
