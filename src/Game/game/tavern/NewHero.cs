/*
 * Polls the save record in every Update and switches the badge picture on this object and the
 * word's object together, so a placement or an upgrade removes the badge without any event.
 */
using CopperLark.Engine.Core;
using CopperLark.Engine.UI;
using CopperLark.Game.Data;

namespace CopperLark.Game.Tavern;

/// <summary>The roster badge of a hero that is available but was never placed nor upgraded.</summary>
public class NewHero : Component
{
    public const string EnglishLocale = "English";

    /// <summary>Hero number.</summary>
    public int id;
    public SceneObject? adGO;
    /// <summary>The badge word.</summary>
    public Text? _text;

    protected override void Start() => adGO?.SetActive(false);

    protected override void OnEnable()
    {
        if (_text == null) return;
        var english = World.Localisation.SelectedLocale.Name == EnglishLocale;
        _text.Content = english ? "New" : "";
        _text.FontSize = english ? 15 : 11;
    }

    protected override void Update()
    {
        var entry = SaveSystem.GetHero(id);
        // Place -1 is no slot, so a level 1 hero taken out of the party shows the badge again.
        var applies = entry != null && (int)entry.bUnlocked > 0 && entry.place == -1 && entry.level == 1;
        var badge = GetComponent<Image>();
        if (badge != null) badge.Enabled = applies;
        _text?.GameObject.SetActive(applies);
    }
}
