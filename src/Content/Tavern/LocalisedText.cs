using CopperLark.Engine.Core;
using CopperLark.Engine.UI;

namespace CopperLark.Content.Tavern;

/// <summary>Fills the text on its object with a "Titles" entry when it wakes.</summary>
public sealed class LocalisedText : Component
{
    public const string Table = "Titles";

    public string key = "";

    protected override void Awake()
    {
        var text = GetComponent<Text>();
        if (text != null) text.Content = World.Localisation.GetString(Table, key);
    }
}
