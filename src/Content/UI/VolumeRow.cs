using System.Globalization;
using CopperLark.Engine.Audio;
using CopperLark.Engine.Core;
using CopperLark.Engine.UI;
using CopperLark.Game;
using CopperLark.Game.Tavern;

namespace CopperLark.Content.UI;

/// <summary>One volume of the settings: its − and + step it by a tenth; the meter and the percent follow the stored value.</summary>
public sealed class VolumeRow : Component
{
    public const string PercentKey = "settings_percent";

    public AudioChannel channel;
    public Image? meter;
    public Text? readout;

    private int _shown = -1;

    public void Less() => Nudge(-1);

    public void More() => Nudge(1);

    private void Nudge(int steps)
    {
        GameServices.Sound(World).Nudge(channel, steps);
        // Played after the change, so the player hears the new sound volume.
        AudioLibrarySO.instance?.PlayButtonSound();
        Refresh();
    }

    protected override void OnEnable()
    {
        _shown = -1;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var percent = GameServices.Sound(World).Get(channel);
        if (percent == _shown) return;
        _shown = percent;
        if (meter != null) meter.FillAmount = percent / 100f;
        if (readout != null)
            readout.Content = World.Localisation.GetString("Titles", PercentKey).Replace("{0}", percent.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }
}
