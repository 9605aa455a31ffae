namespace CopperLark.Engine.Input;

/// <summary>
/// Takes touches before the world's colliders see them (the UI event system). Called once a frame
/// for every touch; returning true for a touch that began keeps it from reaching the collider below.
/// </summary>
public interface IPointerRouter
{
    bool RouteTouch(in Touch touch);
}
