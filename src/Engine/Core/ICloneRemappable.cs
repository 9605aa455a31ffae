namespace CopperLark.Engine.Core;

/// <summary>
/// A value held in a component field that itself refers to scene objects (an event list, a nested
/// record). When a template is copied, the copy asks the value for its remapped twin.
/// </summary>
public interface ICloneRemappable
{
    object RemapForClone(CloneMap map);
}
