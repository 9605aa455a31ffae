/*
 * Loads the battle and the tutorial battle in turn, works out the camera's visible rectangle and
 * compares it with the corners of the room's backdrop image and with the size of its sprite.
 */
using System.Numerics;
using CopperLark.Content.Battle;
using CopperLark.Content.Scenes;
using CopperLark.Content.Tutorial;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;
using CopperLark.Game.Tests.Support;

namespace CopperLark.Game.Tests.Battle;

/// <summary>A room's backdrop covers exactly what its scene's camera shows: no bare band at an edge, nothing drawn off screen.</summary>
public class BackdropFramingTests
{
    [Theory]
    [InlineData(BattleContent.SceneName)]
    [InlineData(BattleLearnScene.SceneName)]
    public void The_backdrop_fills_the_view_and_no_more(string scene)
    {
        using var host = BattleHost.Create();
        BattleHost.Save(4, heroLevel: 10, 4, 5);
        host.LoadScene(scene);
        // The room may appear some steps after the scene loads, so wait for it before measuring.
        Assert.True(host.RunUntil(() => host.World.FindObjectsOfType<LevelData>().Any(), 120));
        host.Step();

        var camera = host.World.MainCamera!;
        var eye = camera.Transform.Position;
        // The orthographic size is half the view's height; the aspect ratio turns it into half the
        // width.
        var half = new Vector2(camera.OrthographicSize * camera.Aspect, camera.OrthographicSize);
        var room = host.World.FindObjectsOfType<LevelData>().First();
        var backdrop = room.Room!.Transform.Find(RoomLook.BackgroundName)!.GameObject.GetComponent<Image>()!;
        Assert.NotNull(backdrop.Sprite);
        Span<Vector3> corners = stackalloc Vector3[4];
        backdrop.RectTransform.GetWorldCorners(corners);
        // Corners 0 and 2 are the lower left and upper right, enough to fix an upright rectangle.
        Assert.Equal(eye.X - half.X, corners[0].X, 0.01f);
        Assert.Equal(eye.Y - half.Y, corners[0].Y, 0.01f);
        Assert.Equal(eye.X + half.X, corners[2].X, 0.01f);
        Assert.Equal(eye.Y + half.Y, corners[2].Y, 0.01f);
        // The sprite's own size must match too, so the picture is not scaled to fit.
        Assert.Equal(half * 2f, backdrop.Sprite!.WorldSize);
    }
}
