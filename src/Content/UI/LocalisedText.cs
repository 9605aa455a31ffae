using System.Globalization;
using CopperLark.Engine.Core;
using CopperLark.Engine.Localisation;
using CopperLark.Engine.UI;

namespace CopperLark.Content.UI;

/// <summary>
/// Keeps the text on its object showing a localisation entry in the selected locale: set when the
/// screen is built, again whenever the object shows and whenever the locale changes. Arguments
/// fill the entry's {0}, {1}… placeholders; an <see cref="Entry"/> argument is itself an entry of
/// the table, read in the same locale.
/// </summary>
public sealed class LocalisedText : Component
{
    public const string DefaultTable = "Titles";

    public string table = DefaultTable;
    public string key = "";
    public object[] args = [];

    private LocalisationService? _subscribed;

    /// <summary>An argument that is itself localised.</summary>
    public sealed record Entry(string Key);

    /// <summary>The entry as it reads in the selected locale, arguments filled in.</summary>
    public static string Read(LocalisationService localisation, string table, string key, IReadOnlyList<object> args)
    {
        ArgumentNullException.ThrowIfNull(localisation);
        var entry = localisation.GetString(table, key);
        if (args.Count == 0) return entry;
        var values = new object[args.Count];
        for (var i = 0; i < values.Length; i++) values[i] = args[i] is Entry e ? localisation.GetString(table, e.Key) : args[i];
        return string.Format(CultureInfo.InvariantCulture, entry, values);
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
