using CopperLark.Engine.Core;
using CopperLark.Engine.UI;
using CopperLark.Game.Tavern;

namespace CopperLark.Game.Battle;

/// <summary>The tavern's fight button: the heroes placed in slots 0 to 5 become the party, then the battle opens.</summary>
public class BattleButton : Component
{
    public const int PartySlots = 6;

    /// <summary>Name of the battle scene to open.</summary>
    public string nameLevel = "Battle 1";
    public HeroList? heroBaseList;
    public HeroBase? heroBase;

    public void OnButton()
    {
        AudioLibrarySO.instance?.PlayButtonSound();
        var button = GetComponent<Button>();
        if (button != null) button.Interactable = false;
        if (heroBase == null || heroBaseList == null) return;
        heroBase.heroUnit.Clear();
        var places = heroBaseList.place;
        var templates = heroBaseList.unitTemplate;
        foreach (var hero in PartyInSlotOrder(Math.Min(places.Count, templates.Count), hero => places[hero]))
            heroBase.heroUnit.Add(templates[hero]);
        World.Scenes.LoadSceneAsync(nameLevel);
    }

    /// <summary>
    /// The party's hero numbers in slot order: for each slot 0 to 5 the first hero placed there,
    /// so a record that puts two heroes in one slot still fields at most six.
    /// </summary>
    public static List<int> PartyInSlotOrder(int heroCount, Func<int, int> placeOf)
    {
        var party = new List<int>(PartySlots);
        for (var slot = 0; slot < PartySlots; slot++)
        {
            for (var hero = 0; hero < heroCount; hero++)
            {
                if (placeOf(hero) != slot) continue;
                party.Add(hero);
                break;
            }
        }
        return party;
    }
}
