using System.Collections;
using System.Globalization;
using CopperLark.Engine.Core;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;

namespace CopperLark.Game.Data;

/// <summary>Loads a scene in the background and shows its progress until it opens.</summary>
public abstract class LoadingScreen : Component
{
    /// <summary>Background loads hold at this progress until the scene is ready to show.</summary>
    public const float ReadyProgress = 0.9f;

    /// <summary>"Titles" key of the caption shown before the progress; in English "Loading...".</summary>
    public const string LoadingCaptionKey = "loading_caption";

    public Slider? sliderBar;

    public Text? loadingText;

    /// <summary>The bar's value for a load progress p: p ÷ 0.9, within [0, 1].</summary>
    public static float BarValue(float progress) => Math.Clamp(progress / ReadyProgress, 0f, 1f);

    /// <summary>The bar's value in whole percent, rounded: "45%".</summary>
    public static string PercentText(float value) =>
        MathF.Round(value * 100f, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture) + "%";

    protected void BeginLoad(string sceneName)
    {
        if (loadingText != null) loadingText.Content = World.Localisation.GetString(PopUp.TitlesTable, LoadingCaptionKey);
        StartRoutine(Load(sceneName));
    }

    private IEnumerator Load(string sceneName)
    {
        var op = World.Scenes.LoadSceneAsync(sceneName);
        // The caption stays for the first frame; progress shows from the next one.
        yield return null;
        while (!op.IsDone)
        {
            var value = BarValue(op.Progress);
            if (sliderBar != null) sliderBar.Value = value;
            if (loadingText != null) loadingText.Content = PercentText(value);
            yield return null;
        }
    }
}
