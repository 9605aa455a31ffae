using System.Numerics;
using CopperLark.Content.Art;
using CopperLark.Content.Tavern.Art;
using CopperLark.Engine.Core;
using CopperLark.Engine.Physics;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;
using CopperLark.Game.Tavern;

namespace CopperLark.Content.Tavern;

/// <summary>
/// The roster: ten rows of heroes on the right half, on a canvas in the world so that a row's
/// collider takes the tap (<see cref="OnChek"/> → <see cref="TavernManager.OnFrameButton"/>).
/// A row is the card with its tap area; its entry (which wobbles) holds the portrait, name,
/// level, the party marker, the upgrade arrow and the "New" badge. Rows start hidden: the tavern
/// shows the heroes the save record has unlocked. "Close" → <see cref="TavernManager.ButtonOff"/>.
/// </summary>
internal static class RosterPanel
{
    public const float Width = 600f;
    public const float Height = 620f;

    /// <summary>The panel's centre in the world: the middle of the screen's right half.</summary>
    public static readonly Vector3 Centre = new(4.45f, -0.2f, 0f);

    private static readonly Vector2 RowSize = new(280, 96);

    public static void Build(TavernManager manager, SceneObject managerObject)
    {
        var panel = new SceneObject("HeroFrameList");
        panel.Transform.Position = Centre;
        var scale = 1f / TavernSceneArt.PixelsPerUnit;
        panel.Transform.LocalScale = new Vector3(scale, scale, 1);
        panel.AddComponent(new RectTransform { SizeDelta = new Vector2(Width, Height) });
        panel.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, SortingLayerName = SortingLayers.UI, SortingOrder = 10 });
        panel.AddComponent(new Image { Sprite = TavernSceneArt.Board, RaycastTarget = false });
        TavernUi.Label(panel.Transform, "Title", "tavern_roster", new Vector2(-40, 268), new Vector2(380, 50), 34, colour: TavernPalette.TitleGold);
        TavernUi.Button(panel.Transform, "Close", "tavern_close", new Vector2(218, 268), new Vector2(120, 50), manager.ButtonOff, 24);

        var info = panel.AddComponent(new HeroFrameListInfo());
        var names = manager.heroList.Hero;
        for (var hero = 0; hero < names.Count; hero++)
        {
            var at = new Vector2(hero % 2 == 0 ? -145 : 145, 180 - hero / 2 * 100);
            Row(manager, managerObject, info, panel.Transform, hero, at);
        }
        panel.SetActive(false);
        manager.heroFrameList = panel;
    }

    private static void Row(TavernManager manager, SceneObject managerObject, HeroFrameListInfo info, Transform panel, int hero, Vector2 at)
    {
        var descriptor = manager.heroList.Hero[hero];
        var row = TavernUi.Element(panel, $"Row {hero}", at, RowSize);
        row.AddComponent(new BoxCollider2D { Size = RowSize });
        row.AddComponent(new OnChek { tavernManager = managerObject, index = hero });

        var entry = TavernUi.Element(row.Transform, "Entry", Vector2.Zero, RowSize);
        entry.AddComponent(new Image { Sprite = TavernSceneArt.Card, RaycastTarget = false });
        entry.AddComponent(new RotateFrameList());
        TavernUi.Image(entry.Transform, "Portrait", descriptor.Avatar, new Vector2(-92, -2), new Vector2(70, 70));
        TavernUi.Label(entry.Transform, "Name", descriptor.HeroName, new Vector2(40, 18), new Vector2(170, 36), 24, TextAnchor.MiddleLeft);
        TavernUi.Label(entry.Transform, "LevelWord", "tavern_level_short", new Vector2(-12, -22), new Vector2(80, 30), 20, TextAnchor.MiddleLeft);
        manager.heroLevelListFrame.Add(TavernUi.Value(entry.Transform, "Level", "1", new Vector2(58, -22), new Vector2(60, 30), 22, TextAnchor.MiddleLeft, TavernPalette.TitleGold));

        var marker = TavernUi.Image(entry.Transform, "InParty", TavernSceneArt.PartyMarker, new Vector2(-120, 30), new Vector2(32, 32)).GameObject;
        marker.SetActive(false);
        info.FrameAndButton.Add(new HeroFrameListInfo.sFrameAndButton { Frame = marker, Button = row });
        var arrow = TavernUi.Image(entry.Transform, "CanUpgrade", TavernSceneArt.UpgradeArrow, new Vector2(118, -24), new Vector2(32, 32)).GameObject;
        arrow.SetActive(false);
        info.LevelUpList.Add(arrow);

        var badge = TavernUi.Image(entry.Transform, "New", TavernSceneArt.NewBadge, new Vector2(100, 30), new Vector2(64, 28));
        var word = TavernUi.Value(badge.Transform, "Word", "", new Vector2(0, 2), new Vector2(60, 24), 15);
        badge.GameObject.AddComponent(new NewHero { id = hero, _text = word });

        manager.heroListFrame.Add(entry);
        row.SetActive(false);
    }
}
