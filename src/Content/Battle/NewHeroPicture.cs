using CopperLark.Content.Battle.Art;
using CopperLark.Content.UI;
using CopperLark.Engine.Core;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;

namespace CopperLark.Content.Battle;

/// <summary>
/// The "New hero!" picture of the victory panel: the portrait and the name of the hero this level
/// earns (its name is the hero's own entry, as in the tavern), taken from the pop-up whenever the
/// picture shows.
/// </summary>
public sealed class NewHeroPicture : Component
{
    public PopUp? popUp;
    public Image? portrait;
    public LocalisedText? heroName;

    protected override void OnEnable() => Show();

    protected override void Update() => Show();

    private void Show()
    {
        var id = HeroId();
        if (id == null) return;
        if (portrait != null) portrait.Sprite = HeroArt.Avatar(id);
        if (heroName == null || heroName.key == id) return;
        heroName.key = id;
        heroName.Refresh();
    }

    /// <summary>The hero key of the earned hero; null while the pop-up knows of none.</summary>
    public string? HeroId()
    {
        if (popUp is not { haveHero: >= 0 } p || p.heroesInfo == null) return null;
        foreach (var row in p.heroesInfo.DataArray)
        {
            if (row.ind == p.haveHero) return row.id;
        }
        return null;
    }
}
