using System.Globalization;
using CopperLark.Engine.Core;
using CopperLark.Engine.Localisation;
using CopperLark.Engine.UI;

namespace CopperLark.Content.UI;

/// <summary>
/// Keeps the text on its object showing a localisation entry in the selected locale: set when the
/// screen is built, again whenever the object shows and whenever the locale changes. Arguments
/// fill the entry's {0}, {1}… placeholders.
/// </summary>
public sealed class LocalisedText : Component
{
    public const string DefaultTable = "Titles";

    public string table = DefaultTable;
    public string key = "";
    public object[] args = [];

    private LocalisationService? _subscribed;

    /// <summary>The entry as it reads in the selected locale, arguments filled in.</summary>
    public static string Read(LocalisationService localisation, string table, string key, IReadOnlyList<object> args)
    {
        ArgumentNullException.ThrowIfNull(localisation);
        var entry = localisation.GetString(table, key);
        return args.Count == 0 ? entry : string.Format(CultureInfo.InvariantCulture, entry, args.ToArray());
    }

    /// <summary>Puts the entry into the text now.</summary>
    public void Refresh()
    {
        if (GetComponent<Text>() is { } text) text.Content = Read(World.Localisation, table, key, args);
    }

    protected override void OnEnable()
    {
        Refresh();
        _subscribed = World.Localisation;
        _subscribed.SelectedLocaleChanged += OnLocaleChanged;
    }

    protected override void OnDisable()
    {
        if (_subscribed != null) _subscribed.SelectedLocaleChanged -= OnLocaleChanged;
        _subscribed = null;
    }

    private void OnLocaleChanged(LocaleInfo _) => Refresh();
}
