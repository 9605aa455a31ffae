using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;

namespace CopperLark.Game.Tutorial;

/// <summary>The scripted battles' leftward room slide: the new room waits one room width to the right and both move at the battle's slide speed.</summary>
internal static class RoomSlide
{
    /// <summary>A copy of the room under <paramref name="parent"/>, its content one canvas width to the right, drawn above the current room.</summary>
    public static SceneObject CreateWaiting(World world, SceneObject template, Transform parent)
    {
        var room = world.Instantiate(template, parent.Position, Vector3.Zero, parent);
        var data = room.GetComponent<LevelData>();
        var offset = new Vector2(Width(data), 0);
        var content = Content(data);
        if (content != null)
        {
            content.OffsetMin = offset;
            content.OffsetMax = offset;
        }
        var canvas = data?.RoomCanvas?.GetComponent<Canvas>();
        if (canvas != null) canvas.SortingOrder = 2;
        return room;
    }

    /// <summary>One frame of the slide; true once the new room has arrived.</summary>
    public static bool Step(World world, SceneObject? current, SceneObject? next)
    {
        var step = GameManager.SlideSpeed * world.Time.DeltaTime;
        var leaving = current?.GetComponent<LevelData>();
        var leavingRect = Content(leaving);
        if (leavingRect != null) Move(leavingRect, new Vector2(-Width(leaving), 0), step);
        var arriving = Content(next?.GetComponent<LevelData>());
        if (arriving == null) return false;
        Move(arriving, Vector2.Zero, step);
        return arriving.OffsetMin.Length() == 0f;
    }

    /// <summary>The arrived room is drawn at the normal order.</summary>
    public static void Settle(SceneObject? room)
    {
        var canvas = room?.GetComponent<LevelData>()?.RoomCanvas?.GetComponent<Canvas>();
        if (canvas != null) canvas.SortingOrder = 1;
    }

    private static void Move(RectTransform rect, Vector2 target, float step)
    {
        var next = GameManager.MoveTowards(rect.OffsetMin, target, step);
        rect.OffsetMin = next;
        rect.OffsetMax = next;
    }

    private static RectTransform? Content(LevelData? room) => room?.Room?.GetComponent<RectTransform>();

    private static float Width(LevelData? room) => room?.RoomCanvas?.GetComponent<RectTransform>()?.Rect.Width ?? 0f;
}
