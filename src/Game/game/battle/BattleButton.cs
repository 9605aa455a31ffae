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
        for (var slot = 0; slot < PartySlots; slot++)
        {
            for (var hero = 0; hero < heroBaseList.place.Count; hero++)
            {
                if (heroBaseList.place[hero] != slot || hero >= heroBaseList.unitTemplate.Count) continue;
                heroBase.heroUnit.Add(heroBaseList.unitTemplate[hero]);
                break;
            }
        }
        World.Scenes.LoadSceneAsync(nameLevel);
    }
}
