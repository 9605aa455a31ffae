using System.Numerics;
using CopperLark.Content.Tavern;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;
using CopperLark.Game.Data;
using CopperLark.Game.Tavern;
using CopperLark.Game.Tests.Battle;
using CopperLark.Game.Tests.Support;

namespace CopperLark.Game.Tests.Tavern;

/// <summary>The real tavern on the headless host, the save records it is opened on, and taps on its controls.</summary>
internal static class TavernHost
{
    public static HeadlessHost Create() => BattleHost.Create();

    /// <summary>
    /// Stores a record as a player's would be, and loads it: ten locked heroes, then the ones
    /// given (hero, unlock, place, level); the offer still open unless said.
    /// </summary>
    public static void Record(int money, int level, params (int Hero, HeroUnlockState Unlock, int Place, int Level)[] heroes) =>
        Record(money, level, offerAvailable: true, heroes);

    public static void Record(int money, int level, bool offerAvailable, params (int Hero, HeroUnlockState Unlock, int Place, int Level)[] heroes)
    {
        var record = new SaveData { bInitialized = true, money = money, level = level, offerAvailable = offerAvailable };
        for (var id = 0; id < SaveSystem.HeroCount; id++)
            record.heroes.Add(new HeroDescriptor { id = id, place = -1, level = 1, bUnlocked = HeroUnlockState.Locked });
        foreach (var h in heroes)
        {
            var entry = record.heroes[h.Hero];
            entry.bUnlocked = h.Unlock;
            entry.place = h.Place;
            entry.level = h.Level;
        }
        World.Current.Settings.SetString(SaveSystem.SaveKey, record.ToString());
        Assert.True(SaveSystem.TryLoadStored());
    }

    /// <summary>Opens the tavern and lets its controller start.</summary>
    public static TavernManager Open(HeadlessHost host)
    {
        host.LoadScene(TavernContent.SceneName);
        host.Step(2);
        return host.World.FindObjectOfType<TavernManager>()!;
    }

    /// <summary>The record as stored (what a restart would read).</summary>
    public static SaveData Stored(HeadlessHost host) => SaveData.FromJson(host.World.Settings.GetString(SaveSystem.SaveKey, ""));

    public static int StoredPlace(HeadlessHost host, int hero) => Stored(host).heroes.Single(h => h.id == hero).place;

    /// <summary>Taps a control by its path from a root object ("Tavern Canvas/Heroes"); it must be shown.</summary>
    public static void Tap(HeadlessHost host, string path)
    {
        var control = host.World.Find(path);
        Assert.True(control is { ActiveInHierarchy: true }, $"\"{path}\" is not shown.");
        host.Tap(ScreenCentre(host, control!));
        host.Step();
    }

    public static void TapFrame(HeadlessHost host, TavernManager tavern, int slot)
    {
        var frame = tavern.heroFrame[slot];
        Assert.True(frame.ActiveInHierarchy, $"Frame {slot} is not shown.");
        host.TapWorld(new Vector2(frame.Transform.Position.X, frame.Transform.Position.Y));
        host.Step();
    }

    public static void TapRow(HeadlessHost host, TavernManager tavern, int hero)
    {
        var row = tavern.heroListFrame[hero].Transform.Parent!.GameObject;
        Assert.True(row.ActiveInHierarchy, $"The roster row of hero {hero} is not shown.");
        host.TapWorld(new Vector2(row.Transform.Position.X, row.Transform.Position.Y));
        host.Step();
    }

    /// <summary>Where a control shows on the screen, for screen and world canvases alike.</summary>
    public static Vector2 ScreenCentre(HeadlessHost host, SceneObject control)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        control.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var c = (corners[0] + corners[2]) / 2f;
        return Canvas.Of(control)!.IsScreenSpace ? new Vector2(c.X, c.Y) : host.World.MainCamera!.WorldToScreenPoint(c);
    }

    public static Picture? FrameLook(TavernManager tavern, int slot) => tavern.heroFrame[slot].GetComponent<SpriteRenderer>()!.Sprite;

    public static bool RowShown(TavernManager tavern, int hero) => tavern.heroListFrame[hero].Transform.Parent!.GameObject.ActiveSelf;

    public static bool Wobbles(TavernManager tavern, int slot) => tavern.heroFrame[slot].GetComponent<OnFrame>()!.RotateFrame;

    public static bool RosterWobbles(TavernManager tavern) =>
        tavern.heroListFrame.All(e => e.GetComponent<RotateFrameList>()!.RotateFrame);

    public static UnitMoveToPos? FigureIn(TavernManager tavern, int slot) =>
        tavern.hero.Select(h => h.GetComponent<UnitMoveToPos>()!).SingleOrDefault(w => w.index == slot && !w.IsDestroyed);
}
