/*
 * Checks the loading screens: the pure conversion from load progress to bar value and percent
 * text, and two scenes run on a headless host. The tavern screen is stepped frame by frame while
 * its bar, fill and text are compared, and the plain screen is run with its loadScene flag off and
 * on.
 */
using CopperLark.Content;
using CopperLark.Content.Scenes;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.UI;
using CopperLark.Game.Data;

namespace CopperLark.Game.Tests.Data;

public class LoadingScreenTests
{
    /// <summary>
    /// The bar is progress divided by 0.9 and capped at 1: 0.45 gives 0.5 and "50%", 0.6 gives
    /// 0.667 and "67%", and 1 would give 1.11 but stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "0%")]
    [InlineData(0.3f, 1f / 3f, "33%")]
    [InlineData(0.45f, 0.5f, "50%")]
    [InlineData(0.6f, 2f / 3f, "67%")]
    [InlineData(0.9f, 1f, "100%")]
    [InlineData(1f, 1f, "100%")]
    public void The_bar_shows_the_progress_against_ninety_percent_in_whole_percent(float progress, float bar, string text)
    {
        var value = LoadingScreen.BarValue(progress);

        Assert.Equal(bar, value, 5);
        Assert.Equal(text, LoadingScreen.PercentText(value));
    }

    [Fact]
    public void The_tavern_loading_screen_shows_loading_then_the_progress_until_the_tavern_opens()
    {
        using var host = GameComposition.CreateHeadless();
        host.LoadScene(StartupContent.LoadingTavernScene);
        var screen = host.World.FindObjectOfType<Example1>()!;
        var bar = Assert.IsType<Slider>(screen.sliderBar);
        var fill = bar.FillRect!;
        var text = screen.loadingText!;

        host.Step();
        Assert.Equal("Loading...", text.Content);
        Assert.Equal(0f, bar.Value);
        Assert.Equal(0f, fill.AnchorMax.X);

        var shown = new List<(float Bar, string Text)>();
        // The limit of 30 steps turns a load that never finishes into a failed scene check below
        // instead of an endless loop.
        while (host.World.Scenes.ActiveScene.Name == StartupContent.LoadingTavernScene && shown.Count < 30)
        {
            host.Step();
            Assert.Equal(bar.Value, fill.AnchorMax.X, 5);
            shown.Add((bar.Value, text.Content));
        }

        Assert.Equal(StartupContent.TavernScene, host.World.Scenes.ActiveScene.Name);
        Assert.NotEmpty(shown);
        Assert.Contains(shown, s => s.Bar is > 0f and < 1f);
        Assert.All(shown, s => Assert.Equal(LoadingScreen.PercentText(s.Bar), s.Text));
        // Equal to its own sorted copy means the bar never moves back; repeated values are
        // allowed.
        Assert.Equal(shown.OrderBy(s => s.Bar).Select(s => s.Bar), shown.Select(s => s.Bar));
    }

    [Theory]
    [InlineData(false, "Tavern")]
    [InlineData(true, "Loading")]
    public void The_plain_loading_screen_loads_the_tavern_only_once(bool alreadyLoading, string expected)
    {
        using var host = GameComposition.CreateHeadless(new HeadlessOptions
        {
            Setup = world =>
            {
                // With loadScene already true the component takes the load as started, so ten
                // steps leave the scene unchanged.
                world.Scenes.Register("Loading", _ => new SceneObject("Screen").AddComponent(new Example { loadScene = alreadyLoading }));
            },
        });
        host.LoadScene("Loading");

        host.Step(10);

        Assert.Equal(expected, host.World.Scenes.ActiveScene.Name);
    }
}
