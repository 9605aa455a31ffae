/*
 * Keeps the tavern's working copy of gold, levels and slots in heroList and moves it between the
 * save record and the screen. Start loads it and then starts tavernFSM; Update runs the current
 * state and reloads the copy when SetState has asked for LoadData. Party edits and upgrades change
 * the lists, redraw from them and store the whole copy with SaveData, while bought gold is saved
 * on its own. Lists are matched by position: hero number for places, levels, templates and roster
 * rows, slot number for party frames and standing points. Two static events send the figures to
 * their frames when the editor opens and back when it closes.
 */
using System.Globalization;
using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;
using CopperLark.Game.Data;

namespace CopperLark.Game.Tavern;

/// <summary>
/// The tavern: loads the heroes from the save record and shows the placed ones standing in the
/// room; the party editor (roster, party frames, information panel), the hero upgrade and the
/// gold shop. Every change of heroes, party or gold is written to the save record at once.
/// </summary>
public partial class TavernManager : Component
{
    /// <summary>
    /// Initialize lasts until the end of Start, Wait is the resting value, and LoadData is a
    /// request that the next Update consumes by going back to Wait.
    /// </summary>
    public enum State
    {
        Initialize = 0,
        Wait = 1,
        LoadData = 2,
    }

    public delegate void ChangePosition();

    public const string TavernTutorScene = "TavernTutor";
    public const string TitlesTable = "Titles";
    public const string SkillKeyPrefix = "Skill_";
    /// <summary>
    /// Stands between the present value and the one after an upgrade; the colour tag is left open,
    /// so it also covers the second number.
    /// </summary>
    public const string NextLevelColour = "<color=#76B72A> > ";

    /// <summary>Level 100 is the cap: a hero above level 99 is not upgraded.</summary>
    public const int LevelCap = 99;

    /// <summary>The tavern figure template of each hero number.</summary>
    public static readonly IReadOnlyList<string> TemplateNames =
    [
        "IceBase", "KnightBase", "ShamanBase", "AsterixBase", "SimpleFemaleBase",
        "SimpleMaleBase", "SpearManBase", "VarvarBase", "VikingBase", "FishmanBase",
    ];

    /// <summary>Heroes walk back to their places in the room.</summary>
    public static event ChangePosition? gotoStartPoint;

    /// <summary>Heroes walk to their points in front of their party frames.</summary>
    public static event ChangePosition? gotoFramePoint;

    /// <summary>
    /// Static events outlive a scene and keep references to their subscribers, so clearing them is
    /// registered with the engine.
    /// </summary>
    static TavernManager() => EngineStatics.Register(() =>
    {
        gotoStartPoint = null;
        gotoFramePoint = null;
    });

    public inapppurchase? inapppurchasedata;
    public levelsReward? levelInfo;
    public progress? progressInfo;
    public progress? progressData;
    public heroesStats? heroesData;
    public Text? tempLVLText;
    /// <summary>"Titles" key of the word before the level number in the caption.</summary>
    public string levelLocalized = "";
    /// <summary>
    /// Running total of gold spent on upgrades, stored with the save; HeroLevelUp adds each price
    /// paid.
    /// </summary>
    public int moneyLvlUp;
    public GameFSM? tavernFSM;
    public State tavernState = State.Initialize;
    /// <summary>
    /// Chosen party slot, or negative for none; the code writes both -1 and -2 and tests only for
    /// below zero.
    /// </summary>
    public int cyrIndexCheck = -1;
    /// <summary>
    /// The roster hero tapped last; a tap on a party frame leaves it alone, unlike
    /// cyrIndexHeroUpdate.
    /// </summary>
    public int cyrIndexHero = -1;
    /// <summary>
    /// The hero shown in the information panel, and the one that AddHero and HeroLevelUp act on.
    /// </summary>
    public int cyrIndexHeroUpdate = -1;
    public SceneObject? bBattle;
    public SceneObject? bHero;
    public SceneObject? heroFrameList;
    public SceneObject? heroFrameInfo;
    public SceneObject? heroFrameInfoAdd;
    public SceneObject? heroFrameInfoRemove;
    /// <summary>[0] an occupied party frame, [1] an empty one.</summary>
    public Picture?[] heroFrameSprite = new Picture?[2];
    /// <summary>
    /// The length of its place list decides how many heroes LoadData reads and SaveData writes.
    /// </summary>
    public HeroList heroList = new();
    /// <summary>
    /// Figures now standing in the tavern, in order of placement and not by hero number; the slot
    /// is found through UnitMoveToPos.index.
    /// </summary>
    public List<SceneObject> hero = new();
    /// <summary>
    /// Standing places in the room by slot; a slot needs an entry both here and in heroUnitsFrame
    /// or PlaceFigure returns null.
    /// </summary>
    public List<Transform> heroUnitsPoint = new();
    public List<Transform> heroUnitsFrame = new();
    public List<SceneObject> heroFrame = new();
    /// <summary>
    /// Wobbling roster entries by hero number; the row that SetFrameData switches on is the parent
    /// of each.
    /// </summary>
    public List<SceneObject> heroListFrame = new();
    public Text? money;
    public List<Text> heroLevelListFrame = new();
    public Text? heroLevelAddFrame;
    public SceneObject? shop;
    /// <summary>
    /// Counted from zero: a saved 4 is shown as level 5 in the caption.
    /// </summary>
    public int gameLevel;

    public List<SceneObject> HeroFrame { get => heroFrame; set => heroFrame = value; }
    public List<Transform> HeroUnitsPoint { get => heroUnitsPoint; set => heroUnitsPoint = value; }
    public List<Transform> HeroUnitsFrame { get => heroUnitsFrame; set => heroUnitsFrame = value; }
    public Picture?[] HeroFrameSprite { get => heroFrameSprite; set => heroFrameSprite = value; }
    public HeroList HeroList { get => heroList; set => heroList = value; }
    public List<SceneObject> Hero { get => hero; set => hero = value; }
    public SceneObject? BBattle { get => bBattle; set => bBattle = value; }
    public SceneObject? BHero { get => bHero; set => bHero = value; }
    public SceneObject? HeroFrameList { get => heroFrameList; set => heroFrameList = value; }
    public SceneObject? HeroFrameInfoAdd { get => heroFrameInfoAdd; set => heroFrameInfoAdd = value; }
    public SceneObject? HeroFrameInfoRemove { get => heroFrameInfoRemove; set => heroFrameInfoRemove = value; }

    /// <summary>
    /// Looked up at each read, and null when the list object or its component is missing, so
    /// callers test it.
    /// </summary>
    internal HeroFrameListInfo? Roster => heroFrameList?.GetComponent<HeroFrameListInfo>();

    protected override void Start()
    {
        AudioLibrarySO.instance?.PlayMenuMusic();
        World.Time.TimeScale = 1f;
        // Comes before the state machine so that the first state receives a manager whose places,
        // levels and gold are already loaded.
        LoadData();
        tavernFSM = new GameFSM();
        tavernFSM.Initialize(new tavernInitialize(this));
        tavernState = State.Wait;
        // The gem wallet's list of coin labels joins here once the wallet exists; until then every
        // change of gold in the tavern rewrites the label itself.
    }

    protected override void Update()
    {
        tavernFSM?.CurrentState?.Update();
        if (tavernState != State.LoadData) return;
        // Reset before loading, so one request causes one reload.
        tavernState = State.Wait;
        LoadData();
    }

    /// <summary>Asks for a reload of balances and heroes from the save record on the next frame.</summary>
    public void SetState(State state) => tavernState = state;

    public void UpdateMoney() => ShowMoney();

    public void updateFrameData() => SetFrameData();

    // ---- save record ----

    private void LoadData()
    {
        moneyLvlUp = SaveSystem.GetMoneyLvlUp();
        heroList.money = SaveSystem.GetMoney();
        for (var i = 0; i < heroList.place.Count; i++)
        {
            var saved = SaveSystem.GetHero(i);
            // A hero without a record counts as unplaced and level 1.
            heroList.place[i] = saved?.place ?? -1;
            if (i < heroList.level.Count) heroList.level[i] = saved?.level ?? 1;
        }
        gameLevel = SaveSystem.GetGameLevel();
        var caption = tempLVLText;
        if (caption != null)
        {
            // Copied to a local, so a word that arrives late is still joined with the level of
            // this load.
            var level = gameLevel + 1;
            World.Localisation.GetLocalizedStringAsync(TitlesTable, levelLocalized).OnCompleted(word =>
                caption.Content = string.Format(CultureInfo.InvariantCulture, "{0}: {1}", word, level));
        }
        ShowMoney();
        SetFrameData();
    }

    /// <summary>
    /// Writes gold, spent gold, game level and each hero in the lists, changed or not; ConfirmSave
    /// comes last, after the whole set has been handed over.
    /// </summary>
    internal void SaveData()
    {
        SaveSystem.SaveMoney(heroList.money, false);
        SaveSystem.SaveMoneyLvlUp(moneyLvlUp, false);
        SaveSystem.SaveGameLevel(gameLevel, false);
        for (var i = 0; i < heroList.place.Count; i++)
            SaveSystem.SaveHeroStats(i, heroList.place[i], LevelOf(i), false);
        SaveSystem.ConfirmSave();
    }

    /// <summary>Which roster rows exist: the unlocked heroes, and the offer hero once claimed. The tutorial tavern keeps its own.</summary>
    private void SetFrameData()
    {
        if (World.Scenes.ActiveScene.Name == TavernTutorScene || heroesData == null) return;
        foreach (var row in heroesData.DataArray)
        {
            var n = row.ind;
            var entry = n >= 0 && n < heroListFrame.Count ? heroListFrame[n] : null;
            var rosterRow = entry?.Transform.Parent?.GameObject;
            if (rosterRow == null) continue;
            // The offer hero's row follows the offer in both directions; the other rows are only
            // switched on here, so a locked hero's row keeps the state it had.
            if (n == BalanceLookups.OfferHero) rosterRow.SetActive(!SaveSystem.IsOfferAvailable());
            else if ((int)(SaveSystem.GetHero(n)?.bUnlocked ?? HeroUnlockState.Locked) > 0) rosterRow.SetActive(true);
        }
    }

    // ---- frames, roster and information panel ----

    internal void UpdateHeroData()
    {
        // Goes through heroes, not slots: an unplaced hero has slot -1 and FrameOf gives null.
        // Frames of empty slots are therefore not touched, and whoever empties a slot must reset
        // its look.
        for (var i = 0; i < heroList.place.Count; i++)
        {
            var frame = FrameOf(heroList.place[i]);
            if (frame == null) continue;
            frame.group?.SetActive(true);
            frame.NoSel?.SetActive(false);
            if (frame.level != null) frame.level.Content = Number(LevelOf(i));
            frame.arrow?.SetActive(CanUpgrade(i));
        }
        var roster = Roster;
        for (var i = 0; i < heroLevelListFrame.Count; i++)
        {
            heroLevelListFrame[i].Content = Number(LevelOf(i));
            if (roster != null && i < roster.LevelUpList.Count) roster.LevelUpList[i].SetActive(CanUpgrade(i));
        }
        ShowMoney();
    }

    /// <summary>
    /// Fills the panel for cyrIndexHeroUpdate, so that field must be set before the call. Gold is
    /// refreshed even when no valid hero is shown.
    /// </summary>
    internal void UpdateHeroDataInfo()
    {
        var k = cyrIndexHeroUpdate;
        var info = heroFrameInfo?.GetComponent<HeroInfo>();
        ShowMoney();
        if (info == null || k < 0 || k >= heroList.Hero.Count) return;
        var row = RowOf(k);
        var h = LevelOf(k);
        var affordable = CanUpgrade(k);
        info.LevelUP?.SetActive(affordable);
        var cover = info.BLevelUP?.GetComponent<Image>();
        // The cover picture over the upgrade button is on exactly when the upgrade is not
        // affordable.
        if (cover != null) cover.Enabled = !affordable;
        if (heroLevelAddFrame != null) heroLevelAddFrame.Content = Number(h);
        if (info.LevelUpTax != null) info.LevelUpTax.Content = Number(PriceOf(k));

        var descriptor = heroList.Hero[k];
        SetPicture(info.Avatar, descriptor.Avatar);
        SetPicture(info.HeroSkill, descriptor.HeroSkill);
        Localise(info.HeroName, descriptor.HeroName);
        Localise(info.SkillDescription, SkillKeyPrefix + descriptor.HeroName);
        // Without balance data the name, picture and price are still shown, and only the figures
        // computed from the row are left as they were.
        if (row == null || progressData == null) return;
        if (info.heroHP != null)
            info.heroHP.Content = Number(BalanceFormulas.HeroHitPoints(row, progressData, h)) + NextLevelColour
                + Number(BalanceFormulas.HeroHitPointsAfterUpgrade(row, progressData, h));
        if (info.heroDamage != null)
            info.heroDamage.Content = Number(BalanceFormulas.HeroDamage(row, progressData, h)) + NextLevelColour
                + Number(BalanceFormulas.HeroDamageAfterUpgrade(row, progressData, h));
        Localise(info.attackSpeed?.GameObject, row.attackrate);
        if (info.timeSkill != null) info.timeSkill.Content = Number(row.abilitycooldown);
    }

    // ---- upgrade and gold shop ----

    /// <summary>Upgrades the hero shown in the information panel, if the gold covers it and the cap allows.</summary>
    public void HeroLevelUp()
    {
        // Takes the saved gold as the basis, because the price is subtracted from this copy and
        // SaveData then writes the result back.
        heroList.money = SaveSystem.GetMoney();
        AudioLibrarySO.instance?.PlayButtonUpgradeSound();
        var k = cyrIndexHeroUpdate;
        if (k < 0 || k >= heroList.level.Count) return;
        // Level 99 passes and becomes 100; level 100 stops here.
        if (heroList.level[k] > LevelCap) return;
        if (!CanUpgrade(k)) return;
        // Taken before the level rises, since the price depends on the level. With 500 gold and a
        // price of 120, gold falls to 380 and moneyLvlUp grows by 120.
        var price = PriceOf(k);
        moneyLvlUp += price;
        heroList.money -= price;
        heroList.level[k] += 1;
        UpdateHeroData();
        UpdateHeroDataInfo();
        SaveData();
    }

    /// <summary>
    /// Hides the figures and closes the party editor through ButtonOff, which also sends the
    /// figures back to their places; CloseShop shows them again but does not reopen the editor.
    /// </summary>
    public void OpenShop()
    {
        AudioLibrarySO.instance?.PlayButtonSound();
        SetFiguresShown(false);
        ButtonOff();
        shop?.SetActive(true);
    }

    public void CloseShop()
    {
        AudioLibrarySO.instance?.PlayButtonSound();
        SetFiguresShown(true);
        shop?.SetActive(false);
    }

    /// <summary>Credits gold pack <paramref name="num"/> (1 to 3) for the saved level.</summary>
    public void BuyGold(int num)
    {
        AudioLibrarySO.instance?.PlayButtonSound();
        HandleGoldBouhgt(num, SaveSystem.GetGameLevel());
    }

    /// <summary>
    /// Adds the pack only when all three balance tables are set; otherwise the gold stays as it is,
    /// and it is shown and saved either way.
    /// </summary>
    public void HandleGoldBouhgt(int num, int level)
    {
        if (inapppurchasedata != null && levelInfo != null && progressInfo != null)
            heroList.money += BalanceFormulas.GoldPack(inapppurchasedata, levelInfo, progressInfo, num, level);
        ShowMoney();
        SaveSystem.SaveMoney(heroList.money, true);
    }

    // ---- helpers ----

    internal heroesStatsData? RowOf(int heroNumber) =>
        heroesData == null || heroNumber < 0 || heroNumber >= heroList.Hero.Count
            ? null
            : BalanceLookups.HeroRow(heroesData, heroList.Hero[heroNumber].HeroName);

    /// <summary>The price of the hero's next upgrade; a hero without a row cannot be upgraded.</summary>
    internal int PriceOf(int heroNumber)
    {
        var row = RowOf(heroNumber);
        // int.MaxValue is more than any smaller amount of gold, so CanUpgrade needs no separate
        // test for a missing row.
        return row == null || progressData == null ? int.MaxValue : BalanceFormulas.UpgradePrice(row, progressData, LevelOf(heroNumber));
    }

    /// <summary>
    /// Compares price and gold only, and a price equal to the gold is enough; the level cap is
    /// tested in HeroLevelUp.
    /// </summary>
    internal bool CanUpgrade(int heroNumber) => PriceOf(heroNumber) <= heroList.money;

    /// <summary>
    /// Falls back to level 1 outside the list, the same default that LoadData uses for a hero
    /// without a record.
    /// </summary>
    private int LevelOf(int heroNumber) =>
        heroNumber >= 0 && heroNumber < heroList.level.Count ? heroList.level[heroNumber] : 1;

    /// <summary>
    /// Accepts any number, so callers can pass -1 for an unplaced hero and get null.
    /// </summary>
    internal OnFrame? FrameOf(int slot) =>
        slot >= 0 && slot < heroFrame.Count ? heroFrame[slot].GetComponent<OnFrame>() : null;

    private void ShowMoney()
    {
        if (money != null) money.Content = Number(heroList.money);
    }

    /// <summary>
    /// Switches the renderers and not the objects, so the figures stay active and remain in the
    /// hero list while the shop covers the room.
    /// </summary>
    private void SetFiguresShown(bool shown)
    {
        foreach (var figure in hero)
        {
            var renderer = figure.GetComponent<MeshRenderer>();
            if (renderer != null) renderer.Enabled = shown;
        }
    }

    /// <summary>
    /// The text is filled when the lookup completes, so the old words can stay visible until then;
    /// a missing object or Text component is skipped.
    /// </summary>
    private void Localise(SceneObject? target, string key)
    {
        var text = target?.GetComponent<Text>();
        if (text == null) return;
        World.Localisation.GetLocalizedStringAsync(TitlesTable, key).OnCompleted(entry => text.Content = entry);
    }

    private static void SetPicture(SceneObject? target, Picture? picture)
    {
        var image = target?.GetComponent<Image>();
        if (image != null) image.Sprite = picture;
    }

    /// <summary>
    /// Invariant digits without grouping, so 1500 reads as 1500 under any system culture.
    /// </summary>
    internal static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// An event can be invoked only inside its declaring class, so other classes go through this
    /// method and the next one.
    /// </summary>
    internal static void RaiseGotoStartPoint() => gotoStartPoint?.Invoke();

    internal static void RaiseGotoFramePoint() => gotoFramePoint?.Invoke();

    /// <summary>A placed figure of hero <paramref name="heroNumber"/> in slot <paramref name="slot"/>, standing at <paramref name="at"/>.</summary>
    internal SceneObject? PlaceFigure(int heroNumber, int slot, Transform at, float sideScale)
    {
        // Both checks come before Instantiate, so a bad hero or slot leaves no stray figure in the
        // scene or the list.
        if (heroNumber < 0 || heroNumber >= heroList.unit.Count) return null;
        if (slot < 0 || slot >= heroUnitsPoint.Count || slot >= heroUnitsFrame.Count) return null;
        var figure = World.Instantiate(heroList.unit[heroNumber], at.Position, Vector3.Zero);
        hero.Add(figure);
        var walker = figure.GetComponent<UnitMoveToPos>();
        if (walker != null)
        {
            walker.startPoint = heroUnitsPoint[slot];
            walker.pointFrame = heroUnitsFrame[slot];
            // OnFrame and DelHero find the occupant of a slot by this index. heroList.place is not
            // written here, so the caller has to keep the two in step.
            walker.index = slot;
        }
        // Only the x scale is the caller's choice; a negative value would mirror the figure.
        figure.Transform.LocalScale = new Vector3(sideScale, UnitMoveToPos.FigureScale, UnitMoveToPos.FigureScale);
        return figure;
    }

    /// <summary>
    /// Changes the frame's sprite only; group and NoSel are switched by the callers.
    /// </summary>
    internal void SetFrameLook(int slot, bool occupied)
    {
        if (slot < 0 || slot >= heroFrame.Count) return;
        var renderer = heroFrame[slot].GetComponent<SpriteRenderer>();
        if (renderer != null) renderer.Sprite = heroFrameSprite[occupied ? 0 : 1];
    }
}
