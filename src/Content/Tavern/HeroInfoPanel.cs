using System.Numerics;
using CopperLark.Content.Tavern.Art;
using CopperLark.Content.UI;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;
using CopperLark.Game.Tavern;

namespace CopperLark.Content.Tavern;

/// <summary>
/// The hero's information on the right half: name, portrait and level, hit points and damage with
/// the next level's values, attack speed, skill time, the skill's icon and description, and the
/// upgrade with its price. Wiring:
///   "Upgrade" → <see cref="TavernManager.HeroLevelUp"/> (hidden while unaffordable; the grey plate under it shows)
///   "Add"     → <see cref="TavernManager.AddHero"/>     (in the add group)
///   "Remove"  → <see cref="TavernManager.DelHero"/>     (in the remove group)
///   "Back"    → <see cref="TavernManager.ButtonBack"/>
/// </summary>
internal static class HeroInfoPanel
{
    private static readonly Vector2 PanelCentre = new(320, -14);

    public static void Build(TavernManager manager)
    {
        var canvas = UiKit.Canvas("Hero Info Canvas", 6);
        var panel = UiKit.Panel(canvas, "HeroFrameInfo", RosterPanel.Size, PanelCentre);

        var info = panel.AddComponent(new HeroInfo());
        info.HeroName = UiKit.Readout(panel, "Name", "", new Vector2(0, 250), 38, 520, color: Palette.TitleGold).GameObject;

        info.Avatar = Picture(panel, "Avatar", new Vector2(-185, 140), new Vector2(150, 150));
        UiKit.Image(panel, "LevelPlate", TavernSceneArt.LevelPlate, new Vector2(-115, 78), new Vector2(56, 56));
        manager.heroLevelAddFrame = UiKit.Readout(panel, "Level", "1", new Vector2(-115, 78), 26, 56);

        info.heroHP = Stat(panel, "HP", "tavern_hp", 200);
        info.heroDamage = Stat(panel, "Damage", "tavern_damage", 150);
        info.attackSpeed = Stat(panel, "AttackSpeed", "tavern_attack_speed", 100);
        info.timeSkill = Stat(panel, "SkillTime", "tavern_skill_time", 50);

        info.HeroSkill = Picture(panel, "SkillIcon", new Vector2(-205, -45), new Vector2(84, 84));
        info.SkillDescription = UiKit.Readout(panel, "SkillDescription", "", new Vector2(50, -45), 21, size: new Vector2(390, 100), alignment: TextAnchor.MiddleLeft, wrap: true).GameObject;

        // The upgrade: its price, the grey plate that shows while it is unaffordable, and the control over it.
        var upgradeSize = new Vector2(240, 64);
        UiKit.Image(panel, "PriceCoin", TavernSceneArt.Coin, new Vector2(-215, -152), new Vector2(40, 40));
        info.LevelUpTax = UiKit.Readout(panel, "Price", "0", new Vector2(-120, -152), 32, 140, alignment: TextAnchor.MiddleLeft, color: Palette.TitleGold);
        var blocked = UiKit.Image(panel, "BLevelUP", TavernSceneArt.LockedPlate, new Vector2(120, -152), upgradeSize).GameObject;
        UiKit.Label(blocked, "Caption", "tavern_upgrade", new Vector2(0, 2), 28, 220, color: Palette.SteelDark);
        info.BLevelUP = blocked;
        info.LevelUP = UiKit.Button(panel, "Upgrade", "tavern_upgrade", manager.HeroLevelUp, new Vector2(120, -152), upgradeSize, fontSize: 28).GameObject;

        UiKit.Button(panel, "Back", "tavern_back", manager.ButtonBack, new Vector2(-150, -232), new Vector2(200, 60), fontSize: 28);
        var add = UiKit.Element(panel, "Add Group", new Vector2(120, -232), new Vector2(260, 60));
        UiKit.Button(add, "Add", "tavern_add", manager.AddHero, Vector2.Zero, new Vector2(240, 60), fontSize: 26);
        var remove = UiKit.Element(panel, "Remove Group", new Vector2(120, -232), new Vector2(260, 60));
        UiKit.Button(remove, "Remove", "tavern_remove", manager.DelHero, Vector2.Zero, new Vector2(240, 60), fontSize: 26);
        add.SetActive(false);
        remove.SetActive(false);
        panel.SetActive(false);

        manager.heroFrameInfo = panel;
        manager.heroFrameInfoAdd = add;
        manager.heroFrameInfoRemove = remove;
    }

    /// <summary>A row of the statistics: its word on the left, the value on the right; returns the value.</summary>
    private static Text Stat(SceneObject panel, string name, string key, float y)
    {
        UiKit.Label(panel, name + "Word", key, new Vector2(20, y), 24, 200, alignment: TextAnchor.MiddleLeft);
        return UiKit.Readout(panel, name, "", new Vector2(180, y), 26, 170, alignment: TextAnchor.MiddleRight, color: Palette.TitleGold);
    }

    /// <summary>An image the tavern fills with the shown hero's picture.</summary>
    private static SceneObject Picture(SceneObject panel, string name, Vector2 at, Vector2 size)
    {
        var obj = UiKit.Element(panel, name, at, size);
        obj.AddComponent(new Image { RaycastTarget = false, PreserveAspect = true });
        return obj;
    }
}
