using System.Numerics;
using CopperLark.Content.Art;
using CopperLark.Content.Tavern.Art;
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
        var canvas = TavernUi.ScreenCanvas("Hero Info Canvas", 6).Transform;
        var panel = TavernUi.Element(canvas, "HeroFrameInfo", PanelCentre, new Vector2(RosterPanel.Width, RosterPanel.Height));
        panel.AddComponent(new Image { Sprite = TavernSceneArt.Board });
        var p = panel.Transform;

        var info = panel.AddComponent(new HeroInfo());
        info.HeroName = TavernUi.Value(p, "Name", "", new Vector2(0, 262), new Vector2(520, 52), 38, colour: TavernPalette.TitleGold).GameObject;

        info.Avatar = TavernUi.Image(p, "Avatar", null, new Vector2(-185, 140), new Vector2(150, 150)).GameObject;
        TavernUi.Image(p, "LevelPlate", TavernSceneArt.LevelPlate, new Vector2(-115, 78), new Vector2(56, 56));
        manager.heroLevelAddFrame = TavernUi.Value(p, "Level", "1", new Vector2(-115, 78), new Vector2(56, 44), 26);

        info.heroHP = Stat(p, "HP", "tavern_hp", 200);
        info.heroDamage = Stat(p, "Damage", "tavern_damage", 150);
        info.attackSpeed = Stat(p, "AttackSpeed", "tavern_attack_speed", 100);
        info.timeSkill = Stat(p, "SkillTime", "tavern_skill_time", 50);

        info.HeroSkill = TavernUi.Image(p, "SkillIcon", null, new Vector2(-205, -45), new Vector2(84, 84)).GameObject;
        info.SkillDescription = TavernUi.Value(p, "SkillDescription", "", new Vector2(50, -45), new Vector2(390, 100), 21, TextAnchor.MiddleLeft).GameObject;

        // The upgrade: its price, the grey plate that shows while it is unaffordable, and the control over it.
        TavernUi.Image(p, "PriceCoin", TavernSceneArt.Coin, new Vector2(-215, -152), new Vector2(40, 40));
        info.LevelUpTax = TavernUi.Value(p, "Price", "0", new Vector2(-120, -152), new Vector2(140, 44), 32, TextAnchor.MiddleLeft, TavernPalette.TitleGold);
        var blocked = TavernUi.Element(p, "BLevelUP", new Vector2(120, -152), new Vector2(240, 64));
        blocked.AddComponent(new Image { Sprite = Battle.Art.ControlArt.PanelButton, Color = new Color(0.45f, 0.42f, 0.4f), RaycastTarget = false });
        TavernUi.Label(blocked.Transform, "Caption", "tavern_upgrade", Vector2.Zero, new Vector2(220, 52), 28, colour: new Color(0.75f, 0.72f, 0.68f));
        info.BLevelUP = blocked;
        info.LevelUP = TavernUi.Button(p, "Upgrade", "tavern_upgrade", new Vector2(120, -152), new Vector2(240, 64), manager.HeroLevelUp, 28);

        TavernUi.Button(p, "Back", "tavern_back", new Vector2(-150, -240), new Vector2(200, 60), manager.ButtonBack, 28);
        var add = TavernUi.Element(p, "Add Group", new Vector2(120, -240), new Vector2(260, 60));
        TavernUi.Button(add.Transform, "Add", "tavern_add", Vector2.Zero, new Vector2(240, 60), manager.AddHero, 26);
        var remove = TavernUi.Element(p, "Remove Group", new Vector2(120, -240), new Vector2(260, 60));
        TavernUi.Button(remove.Transform, "Remove", "tavern_remove", Vector2.Zero, new Vector2(240, 60), manager.DelHero, 26);
        add.SetActive(false);
        remove.SetActive(false);
        panel.SetActive(false);

        manager.heroFrameInfo = panel;
        manager.heroFrameInfoAdd = add;
        manager.heroFrameInfoRemove = remove;
    }

    /// <summary>A row of the statistics: its word on the left, the value on the right; returns the value.</summary>
    private static Text Stat(Transform panel, string name, string key, float y)
    {
        TavernUi.Label(panel, name + "Word", key, new Vector2(20, y), new Vector2(200, 40), 24, TextAnchor.MiddleLeft);
        return TavernUi.Value(panel, name, "", new Vector2(190, y), new Vector2(170, 40), 26, TextAnchor.MiddleRight, TavernPalette.TitleGold);
    }
}
