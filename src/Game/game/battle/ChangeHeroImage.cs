/*
 * At start, takes the level after the saved one, finds the hero row for it and puts the picture of
 * that name on this object's image.
 */
using CopperLark.Engine.Core;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;
using CopperLark.Game.Data;

namespace CopperLark.Game.Battle;

/// <summary>Shows the picture of the hero the next level will unlock.</summary>
public class ChangeHeroImage : Component
{
    public List<Picture> imageHeroes = new();
    public heroesStats? heroesInfo;
    public int gameLevel;

    protected override void Start()
    {
        gameLevel = SaveSystem.GetGameLevel() + 1;
        if (heroesInfo == null) return;
        var row = BalanceLookups.HeroUnlockedOnLevelNumber(heroesInfo, gameLevel);
        if (row == null) return;
        // Matched by name to the row's id, so list order is free; without a match the image keeps
        // its present sprite.
        var picture = imageHeroes.Find(p => p.Name == row.id);
        var image = GetComponent<Image>();
        if (picture == null || image == null) return;
        image.Sprite = picture;
        image.SetNativeSize();
    }
}
