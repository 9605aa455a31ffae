using System.Numerics;
using CopperLark.Content.Tavern.Art;
using CopperLark.Content.UI;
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
/// shows the heroes the save record has unlocked, and
/// <see cref="RosterLayout"/> packs the shown ones in hero order. "closeBtn" → <see cref="TavernManager.ButtonOff"/>.
/// </summary>
internal static class RosterPanel
{
    public static readonly Vector2 Size = new(600, 600);

    /// <summary>The panel's centre in the world: the screen's right half, below the gold label and its button.</summary>
    public static readonly Vector3 Centre = new(4.45f, -28f / TavernSceneArt.PixelsPerUnit, 0f);

    private static readonly Vector2 RowSize = new(280, 96);

    public static void Build(TavernManager manager, SceneObject managerObject)
    {
        var panel = new SceneObject("HeroFrameList");
        panel.Transform.Position = Centre;
        var scale = 1f / TavernSceneArt.PixelsPerUnit;
        panel.Transform.LocalScale = new Vector3(scale, scale, 1);
        panel.AddComponent(new RectTransform { SizeDelta = Size });
        panel.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, SortingLayerName = SortingLayers.UI, SortingOrder = 10 });
        var board = UiKit.Panel(panel, "bg", Size);
        board.GetComponent<Image>()!.RaycastTarget = false;
        UiKit.Label(board, "Title", "tavern_roster", new Vector2(0, 250), 34, 420, color: Palette.TitleGold);
        UiKit.CloseButton(board, manager.ButtonOff);

        var info = panel.AddComponent(new HeroFrameListInfo());
        var layout = board.AddComponent(new RosterLayout());
        for (var hero = 0; hero < manager.heroList.Hero.Count; hero++)
        {
            var at = new Vector2(hero % 2 == 0 ? -145 : 145, 165 - hero / 2 * 100);
            layout.cells.Add(at);
            layout.rows.Add(Row(manager, managerObject, info, board, hero, at));
        }
        panel.SetActive(false);
        manager.heroFrameList = panel;
    }

    private static SceneObject Row(TavernManager manager, SceneObject managerObject, HeroFrameListInfo info, SceneObject board, int hero, Vector2 at)
    {
        var descriptor = manager.heroList.Hero[hero];
        var row = UiKit.Element(board, $"Row {hero}", at, RowSize);
        var area = row.AddComponent(new BoxCollider2D { Size = RowSize });
        row.AddComponent(new OnChek { tavernManager = managerObject, index = hero });

        var card = UiKit.Image(row, "Entry", TavernSceneArt.Card, Vector2.Zero, RowSize);
        row.AddComponent(new TapLook { area = area, image = card });
        var entry = card.GameObject;
        entry.AddComponent(new RotateFrameList());
        if (descriptor.Avatar != null) UiKit.Image(entry, "Portrait", descriptor.Avatar, new Vector2(-92, -2), new Vector2(70, 70));
        UiKit.Label(entry, "Name", descriptor.HeroName, new Vector2(40, 18), 24, 170, alignment: TextAnchor.MiddleLeft);
        UiKit.Label(entry, "LevelWord", "tavern_level_short", new Vector2(-12, -22), 20, 80, alignment: TextAnchor.MiddleLeft);
        manager.heroLevelListFrame.Add(UiKit.Readout(entry, "Level", "1", new Vector2(58, -22), 22, 60, alignment: TextAnchor.MiddleLeft, color: Palette.TitleGold));

        var marker = UiKit.Image(entry, "InParty", TavernSceneArt.PartyMarker, new Vector2(-120, 30), new Vector2(32, 32)).GameObject;
        marker.SetActive(false);
        info.FrameAndButton.Add(new HeroFrameListInfo.sFrameAndButton { Frame = marker, Button = row });
        var arrow = UiKit.Image(entry, "CanUpgrade", TavernSceneArt.UpgradeArrow, new Vector2(118, -24), new Vector2(32, 32)).GameObject;
        arrow.SetActive(false);
        info.LevelUpList.Add(arrow);

        var badge = UiKit.Image(entry, "New", TavernSceneArt.NewBadge, new Vector2(-92, -32), new Vector2(TavernSceneArt.BadgeWidth, 28)).GameObject;
        var word = UiKit.Readout(badge, "Word", "", new Vector2(10, 2), 15, 50);
        badge.AddComponent(new NewHero { id = hero, _text = word });

        manager.heroListFrame.Add(entry);
        row.SetActive(false);
        return row;
    }
}
