/*
 * Two independent switches: one only hides, the other only shows, and an unassigned object makes
 * its call do nothing.
 */
using CopperLark.Engine.Core;

namespace CopperLark.Game.Battle;

/// <summary>Button helper: hides one object, shows another.</summary>
public class DisableOrEnableObject : Component
{
    public SceneObject? disableObject;
    public SceneObject? enableObject;

    public void DisableThis() => disableObject?.SetActive(false);

    public void EnableThis() => enableObject?.SetActive(true);
}
