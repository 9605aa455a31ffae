using System.Collections;
using System.Globalization;
using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.Routines;
using CopperLark.Engine.Scenes;
using CopperLark.Engine.UI;
using CopperLark.Game.Data;
using CopperLark.Game.Tavern;

namespace CopperLark.Game.Battle;

/// <summary>
/// The battle manager: creates the party, builds the rooms, places heroes and enemies, starts
/// each fight, slides the next room in after a cleared one and opens the result pop-up.
/// </summary>
public class GameManager : Component
{
    public enum State
    {
        Initialize = 0,
        HeroLoadDB = 1,
        LoadLevel = 2,
        HeroesSet = 3,
        EnemySet = 4,
        StartGame = 5,
        Wait = 6,
        NextLevel = 7,
        MoveLevel = 8,
        LoadNextLevel = 9,
        EndGame = 10,
    }

    public const string TutorialBattleScene = "BattleLearn2";
    public const string TavernScene = "Tavern";

    /// <summary>Room content slides at this many units per second.</summary>
    public const float SlideSpeed = 20f;

    /// <summary>One-shot sound sources made ready as the battle starts.</summary>
    public const int OneShotsAtOnce = 12;

    public ADManager? ADManager;
    public int lvlToActivateAutoPlayBTN = 4;
    public SceneObject? autoPlayBTN;
    public Text? textNumber;
    public Text? tempLVLText;
    public int cyrRoomNumber = 1;
    public PopUp? PopUpButton;
    public SceneObject? BlackScreen;
    public SceneObject? butoonWin;
    public SceneObject? Level;
    public SceneObject? LevelMas;
    public SceneObject? LevelBoss;
    public HeroList? heroList;
    public heroesStats? heroData;
    public progress? progressInfo;
    public HeroBase? heroBase;
    public List<SceneObject> heroUnits = new();
    public List<SceneObject> enemyUnits = new();
    // Kept for every room: the states the rooms go through, the pairing's marks and a list for tag searches.
    private gameHeroesSet? _heroesSet;
    private gameEnemySet? _enemySet;
    // The routines of a room's start, of the way to the next room and of the result, made once a battle.
    private DelayedCall? _startBattle;
    private DelayedCall? _toNextRoom;
    private DelayedCall? _won;
    private DelayedCall? _lost;
    private string[]? _roomCaptions;

    private DelayedCall StartBattleRoutine => _startBattle ??= new DelayedCall(TeleportEveryone, null, null);
    private DelayedCall ToNextRoomRoutine => _toNextRoom ??= new DelayedCall(null, new WaitForSeconds(1.5f), () => SetState(State.LoadNextLevel));
    private DelayedCall WonRoutine => _won ??= new DelayedCall(null, new WaitForSeconds(2f), ShowVictory);
    private DelayedCall LostRoutine => _lost ??= new DelayedCall(null, new WaitForSeconds(2f), ShowDefeat);

    private readonly List<bool> _given = new();
    private readonly List<SceneObject> _tagged = new();
    public LevelData? levelData;
    public SceneObject? cyrLevel;
    public SceneObject? nextLevel;
    public GameFSM? gameFSM;
    public State gameState;
    public int levelNapr = -1;
    public int levelNaprLast = -1;
    public SceneLoadOperation? operation;
    public bool preloadTavern = true;
    public int rewardRange;

    private float fixedTimeStep;
    private readonly List<SceneObject> effects = new();

    public HeroBase? HeroDB { get => heroBase; set => heroBase = value; }
    public List<SceneObject> HeroUnits { get => heroUnits; set => heroUnits = value; }
    public List<SceneObject> EnemyUnits { get => enemyUnits; set => enemyUnits = value; }
    public LevelData? LevelDB { get => levelData; set => levelData = value; }
    public SceneObject? CyrLevel { get => cyrLevel; set => cyrLevel = value; }
    public SceneObject? NextLevel { get => nextLevel; set => nextLevel = value; }
    public HeroList? HeroList { get => heroList; set => heroList = value; }
    public heroesStats? HeroData { get => heroData; set => heroData = value; }

    /// <summary>The fixed step as it was when the manager woke.</summary>
    public float FixedTimeStep => fixedTimeStep;

    private bool InTutorialBattle => World.Scenes.ActiveScene.Name == TutorialBattleScene;

    /// <summary>Rooms in this level: two in the tutorial battle, three elsewhere.</summary>
    public int RoomCount => InTutorialBattle ? 2 : 3;

    /// <summary>The level's last room is built from <see cref="LevelBoss"/>: levels of three rooms that have one.</summary>
    public bool HasBossRoom => RoomCount == 3 && LevelBoss != null;

    protected override void Awake()
    {
        fixedTimeStep = World.Time.FixedStep;
        // A room's enemies are counted and paired without the lists growing in the fight.
        enemyUnits.Capacity = Math.Max(enemyUnits.Capacity, ButtonSkill.RoomOfEnemies);
        _given.Capacity = Math.Max(_given.Capacity, ButtonSkill.RoomOfEnemies);
        _tagged.Capacity = Math.Max(_tagged.Capacity, ButtonSkill.RoomOfEnemies);
        StartBattleRoutine.Prepare(this);
        ToNextRoomRoutine.Prepare(this);
        WonRoutine.Prepare(this);
        LostRoutine.Prepare(this);
    }

    // The room captions are made as the battle starts, not as a room slides in.
    private void MakeRoomCaptions()
    {
        for (var room = 1; room <= RoomCount; room++) RoomCaption(room);
    }

    /// <summary>"Titles" key of the level caption; in English it reads "level: " and the level's number.</summary>
    public const string LevelCaptionKey = "level_caption";

    /// <summary>The caption for level index <paramref name="level"/> in the selected locale.</summary>
    public string LevelCaption(int level) => string.Format(CultureInfo.InvariantCulture,
        World.Localisation.GetString(PopUp.TitlesTable, LevelCaptionKey), level + 1L);

    protected override void Start()
    {
        AudioLibrarySO.instance?.PlayGameMusic();
        var level = SaveSystem.GetGameLevel();
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, "Starting level {0}", level));
        if (level > 3) ADManager?.ShowInterstitial(null);
        if (!InTutorialBattle)
        {
            ADManager?.Initialize();
            if (tempLVLText != null) tempLVLText.Content = LevelCaption(level);
        }
        if (level >= lvlToActivateAutoPlayBTN - 1) autoPlayBTN?.SetActive(true);

        MakeRoomCaptions();
        // The most sounds a level was seen to play at once (party teleports, blows and falls together) is 11.
        AudioLibrarySO.instance?.ReserveOneShots(OneShotsAtOnce);
        gameFSM = new GameFSM();
        gameFSM.Initialize(new gameInitialize(this));
        Level = LevelMas;
        SetState(State.HeroLoadDB);
    }

    public void ChangeState(State state) => SetState(state);

    public void SetState(State state)
    {
        gameState = state;
        switch (state)
        {
            case State.HeroLoadDB:
                gameFSM?.ChangeState(new gameHeroLoadDB(this));
                break;
            case State.LoadLevel:
                gameFSM?.ChangeState(new gameLoadLevel(this));
                SetHeroData();
                PrepareSearches();
                break;
            case State.HeroesSet:
                gameFSM?.ChangeState(_heroesSet ??= new gameHeroesSet(this));
                break;
            case State.EnemySet:
                gameFSM?.ChangeState(_enemySet ??= new gameEnemySet(this));
                break;
            case State.StartGame:
                StartBattleRoutine.Start(this);
                break;
            case State.NextLevel:
                cyrRoomNumber += 1;
                ToNextRoomRoutine.Start(this);
                break;
            case State.LoadNextLevel:
                nLevel();
                break;
        }
    }

    /// <summary>
    /// Sets up, with the heroes, the searches the fight makes when they first show their skill
    /// buttons (the buttons, the aiming hint), so that frame allocates nothing.
    /// </summary>
    private void PrepareSearches()
    {
        World.FindObjectOfType<ButtonSkill>();
        World.FindObjectOfType<Tutorial.TutorRangeAbility>(includeInactive: true);
    }

    /// <summary>Applies each hero's table row at its saved level; the units take the hit points as they start.</summary>
    public void SetHeroData()
    {
        SaveSystem.GetGameLevel();
        if (heroList == null || heroData == null || progressInfo == null) return;
        foreach (var hero in heroUnits)
        {
            var unit = hero.GetComponent<UnitController>();
            if (unit == null || unit.heroDBIndex < 0 || unit.heroDBIndex >= heroList.Hero.Count) continue;
            var heroLevel = SaveSystem.GetHero(unit.heroDBIndex)?.level ?? 1;
            var button = unit.skillButton?.GetComponent<ButtonSkill>();
            BalanceLookups.ApplyHeroRows(heroData, heroList.Hero[unit.heroDBIndex].HeroName, row =>
            {
                unit.unitHP = BalanceFormulas.HeroHitPoints(row, progressInfo, heroLevel);
                unit.unitDamage = BalanceFormulas.HeroDamage(row, progressInfo, heroLevel);
                unit.unitSpeed = row.velocity;
                unit.unitAbilityTime = row.abilitystatsec;
                unit.unitFreazeTime = BalanceFormulas.FreezeTime(heroData);
                unit.unitDefTime = BalanceFormulas.BlockTime(heroData);
                if (button != null) button.SetTime = BalanceFormulas.SkillFillRate(row);
            });
        }
    }

    protected override void Update()
    {
        gameFSM?.CurrentState?.Update();

        if (preloadTavern)
        {
            preloadTavern = false;
            if (!InTutorialBattle) StartRoutine(AsyncLoadingTavern());
        }

        if (gameState == State.MoveLevel) SlideStep();

        if (gameState == State.StartGame)
        {
            // When the last enemy and the last hero fall in the same frame the defeat stands:
            // a level is won by a party that is still standing, and in rooms 1 and 2 a
            // heroless party could only walk into the next room to lose there.
            var heroesLeft = World.FindWithTag("Hero") != null;
            if (!heroesLeft)
            {
                ResetTargetTime();
                gameState = State.Wait;
                LostRoutine.Start(this);
            }
            else if (World.FindWithTag("Enemy") == null)
            {
                gameState = State.Wait;
                var room = ReadRoomNumber();
                if (room == RoomCount)
                {
                    WonRoutine.Start(this);
                }
                else
                {
                    // The room after the second cleared one is the boss room: the count is taken
                    // after the clear, so the third room of three is built from the boss template.
                    Level = room == RoomCount - 1 && HasBossRoom ? LevelBoss! : LevelMas;
                    SetState(State.NextLevel);
                }
            }
        }
    }

    /// <summary>Pairs the room's enemies with the heroes through the battle points.</summary>
    public void PairEnemies()
    {
        World.FindObjectsWithTag("Enemy", enemyUnits);
        var heroes = heroUnits.Count;
        if (heroes == 0) return;
        var points = levelData?.battlePoint;
        if (points == null || points.Count == 0) return;

        var given = _given;
        given.Clear();
        for (var e = 0; e < enemyUnits.Count; e++) given.Add(false);
        for (var i = 0; i < heroes && i < points.Count; i++)
        {
            var share = enemyUnits.Count / heroes + (i < enemyUnits.Count % heroes ? 1 : 0);
            var point = points[i];
            var at = Plane(point.Position);
            for (var s = 0; s < share; s++)
            {
                var best = -1;
                var bestDistance = -1f;
                for (var e = 0; e < enemyUnits.Count; e++)
                {
                    if (given[e]) continue;
                    var d = Vector2.Distance(at, Plane(enemyUnits[e].Transform.Position));
                    if (d > bestDistance)
                    {
                        best = e;
                        bestDistance = d;
                    }
                }
                if (best < 0) break;
                given[best] = true;
                var unit = enemyUnits[best].GetComponent<UnitController>();
                if (unit != null) unit.startPoint = point;
            }
        }
    }

    /// <summary>
    /// A room whose spawner left it without a single enemy is a content fault, never a cleared
    /// room: the level ends at once with nothing paid and the saved level unchanged, and the
    /// preloaded tavern takes over.
    /// </summary>
    public void AbandonEmptyRoom()
    {
        gameState = State.Wait;
        World.Log.Error(string.Format(CultureInfo.InvariantCulture,
            "Room {0} of level {1} has no enemy: the level ends without a reward.", cyrRoomNumber, SaveSystem.GetGameLevel()));
        ResetTargetTime();
        if (operation != null) operation.AllowSceneActivation = true;
        else if (!InTutorialBattle && World.Scenes.IsRegistered(TavernScene)) World.Scenes.LoadSceneAsync(TavernScene);
    }

    public IEnumerator StartBattle() => new DelayedCall(TeleportEveryone, null, null);

    private void TeleportEveryone()
    {
        TeleportAll(UnitController.EnemyTag);
        TeleportAll(UnitController.HeroTag);
    }

    /// <summary>Destroys the fallen and takes the living heroes, with their hit points, into the next room.</summary>
    public void ClearDie()
    {
        World.FindObjectsWithTag("Die", _tagged);
        foreach (var dead in _tagged) World.Destroy(dead);
        _tagged.Clear();
        World.FindObjectsWithTag(UnitController.HeroTag, heroUnits);
    }

    private void TeleportAll(string tag)
    {
        World.FindObjectsWithTag(tag, _tagged);
        foreach (var unit in _tagged) unit.GetComponent<UnitController>()?.SetTeleport();
        _tagged.Clear();
    }

    /// <summary>Creates the next room out of sight and starts the slide.</summary>
    public void nLevel()
    {
        if (levelNapr is >= 0 and <= 2) levelNaprLast = levelNapr switch { 0 => -1, 1 => 2, _ => 1 };
        do
        {
            levelNapr = World.Random.Range(0, 3);
        }
        while (levelNapr == levelNaprLast);

        if (Level == null) return;
        nextLevel = World.Instantiate(Level, Transform.Position, Vector3.Zero, Transform);
        var room = nextLevel.GetComponent<LevelData>();
        levelData = room;
        var (w, h) = CanvasSize(room);
        var content = RoomRect(room);
        var canvas = room?.RoomCanvas?.GetComponent<Canvas>();
        var offset = levelNapr switch
        {
            2 => new Vector2(0, -h),
            1 => new Vector2(0, h),
            _ => new Vector2(w, 0),
        };
        if (content != null)
        {
            content.OffsetMin = offset;
            content.OffsetMax = offset;
        }
        if (canvas != null) canvas.SortingOrder = levelNapr == 1 ? 0 : 2;
        SetState(State.MoveLevel);
    }

    private void SlideStep()
    {
        ShowEffects(false);

        var step = SlideSpeed * World.Time.DeltaTime;
        var current = cyrLevel?.GetComponent<LevelData>();
        var (w, h) = CanvasSize(current);
        var exit = levelNapr switch
        {
            2 => new Vector2(0, h),
            1 => new Vector2(0, -h),
            _ => new Vector2(-w, 0),
        };
        var leaving = RoomRect(current);
        if (leaving != null) MoveOffsets(leaving, exit, step);

        var arriving = RoomRect(nextLevel?.GetComponent<LevelData>());
        if (arriving == null) return;
        MoveOffsets(arriving, Vector2.Zero, step);
        if (arriving.OffsetMin.Length() != 0f) return;

        var canvas = nextLevel?.GetComponent<LevelData>()?.RoomCanvas?.GetComponent<Canvas>();
        if (canvas != null) canvas.SortingOrder = 1;
        if (cyrLevel != null) World.Destroy(cyrLevel);
        ClearDie();
        cyrLevel = nextLevel;
        var room = ReadRoomNumber();
        if (textNumber != null) textNumber.Content = RoomCaption(room + 1);
        // Every effect the slide hid comes back, so the teleports and the deaths of the next room show.
        ShowEffects(true);
        SetState(State.HeroesSet);
    }

    /// <summary>"2/3": the room shown and the rooms of the level; each is made once a battle.</summary>
    private string RoomCaption(int room)
    {
        var count = RoomCount;
        if (room < 0 || room > count) return Caption(room, count);
        if (_roomCaptions == null || _roomCaptions.Length != count + 1) _roomCaptions = new string[count + 1];
        return _roomCaptions[room] ??= Caption(room, count);

        static string Caption(int room, int count) =>
            room.ToString(CultureInfo.InvariantCulture) + "/" + count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Turns the mesh renderers of the "Effect" objects on or off: effects do not slide with the rooms.</summary>
    private void ShowEffects(bool shown)
    {
        World.FindObjectsWithTag("Effect", effects);
        foreach (var effect in effects)
        {
            var renderer = effect.GetComponent<MeshRenderer>();
            if (renderer != null) renderer.Enabled = shown;
        }
        effects.Clear();
    }

    private static void MoveOffsets(RectTransform rect, Vector2 target, float step)
    {
        var next = MoveTowards(rect.OffsetMin, target, step);
        rect.OffsetMin = next;
        rect.OffsetMax = next;
    }

    /// <summary>Moves at most <paramref name="step"/> along the straight line, landing exactly on the target.</summary>
    public static Vector2 MoveTowards(Vector2 from, Vector2 to, float step)
    {
        var delta = to - from;
        var length = delta.Length();
        if (length <= step || length == 0f) return to;
        return from + delta / length * step;
    }

    private static RectTransform? RoomRect(LevelData? room) => room?.Room?.GetComponent<RectTransform>();

    private static (float W, float H) CanvasSize(LevelData? room)
    {
        var rect = room?.RoomCanvas?.GetComponent<RectTransform>();
        if (rect == null) return (0f, 0f);
        var r = rect.Rect;
        return (r.Width, r.Height);
    }

    /// <summary>The room number shown on the counter ("2/3" gives 2); 0 when it is not a number.</summary>
    public int ReadRoomNumber()
    {
        var text = textNumber?.Content ?? "";
        if (text.Length < 2) return 0;
        return int.TryParse(text.AsSpan(0, text.Length - 2), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }

    public void ResetTargetTime() => World.Time.TimeScale = SaveSystem.GetFastMode() ? 2f : 1f;

    public IEnumerator Wait(float time, State state)
    {
        yield return new WaitForSeconds(time);
        SetState(state);
    }

    public IEnumerator WaitNagrada(float time) => new DelayedCall(null, new WaitForSeconds(time), ShowVictory);

    private void ShowVictory()
    {
        BlackScreen?.SetActive(true);
        if (InTutorialBattle)
        {
            AudioLibrarySO.instance?.PlayVictorySound();
            butoonWin?.SetActive(true);
        }
        else
        {
            if (PopUpButton != null) PopUpButton.ADManager = ADManager;
            AudioLibrarySO.instance?.PlayVictorySound();
            PopUpButton?.ActivateWinPopUp();
        }
    }

    public IEnumerator WaitDefeat(float time) => new DelayedCall(null, new WaitForSeconds(time), ShowDefeat);

    private void ShowDefeat()
    {
        BlackScreen?.SetActive(true);
        if (PopUpButton != null) PopUpButton.ADManager = ADManager;
        AudioLibrarySO.instance?.PlayDefeatSound();
        PopUpButton?.ActivateDefPopUp();
    }

    /// <summary>Loads the tavern in the background and holds it until the result pop-up lets it in.</summary>
    public IEnumerator AsyncLoadingTavern()
    {
        if (!World.Scenes.IsRegistered(TavernScene))
        {
            World.Log.Warning($"No scene \"{TavernScene}\" to preload.");
            yield break;
        }
        operation = World.Scenes.LoadSceneAsync(TavernScene);
        operation.AllowSceneActivation = false;
        while (!operation.IsDone) yield return null;
    }

    private static Vector2 Plane(Vector3 p) => new(p.X, p.Y);
}
