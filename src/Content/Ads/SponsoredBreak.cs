using System.Globalization;
using CopperLark.Content.UI;
using CopperLark.Engine.Core;
using CopperLark.Engine.UI;

namespace CopperLark.Content.Ads;

/// <summary>
/// A running sponsored break: counts real seconds (the game is paused under it), fills its bar,
/// and ends once, watched or skipped, removing its overlay.
/// </summary>
public sealed class SponsoredBreak : Component
{
    public float seconds = 5f;
    public Image? bar;
    public LocalisedText? countdown;
    public Action<bool>? finished;

    private float _elapsed;
    private int _shownLeft = -1;
    private bool _done;

    public float Elapsed => _elapsed;

    protected override void Start() => Show();

    protected override void Update()
    {
        if (_done) return;
        _elapsed += World.Time.UnscaledDeltaTime;
        if (_elapsed >= seconds)
        {
            End(true);
            return;
        }
        Show();
    }

    /// <summary>The skip button: ends the break without its reward.</summary>
    public void Skip() => End(false);

    private void Show()
    {
        if (bar != null) bar.FillAmount = Math.Clamp(_elapsed / seconds, 0f, 1f);
        var left = (int)MathF.Ceiling(seconds - _elapsed);
        if (left == _shownLeft || countdown == null) return;
        _shownLeft = left;
        countdown.args = [left.ToString(CultureInfo.InvariantCulture)];
        countdown.Refresh();
    }

    private void End(bool completed)
    {
        if (_done) return;
        _done = true;
        World.Destroy(GameObject);
        finished?.Invoke(completed);
    }
}
