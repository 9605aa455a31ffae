/*
 * Checks how UiEvent keeps and calls its listeners: their order, removal, changes made during a
 * call, exceptions, and what a copied template's listeners point at. The first three tests use
 * bare events whose closures write to a log or a counter, and only one case among them needs a
 * running HeadlessHost. The last test builds a small page under a UiScene canvas, instantiates it
 * and taps it through the host, so its clicks come from input and not from direct Invoke calls.
 */
using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.UI;

namespace CopperLark.Engine.Tests.UI;

public sealed class UiEventTests
{
    /// <summary>
    /// A component, so that Hit is a delegate bound to an object inside the scene tree; that is
    /// what lets the template test tell a copied target from a kept one.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Count;

        public void Hit() => Count++;
    }

    /// <summary>
    /// Each script word is one operation: +x adds, -x removes, * clears. In "+a +b +a -a" the later
    /// a goes and "ab" is left; taking the first would leave "ba". Removing b when only a was added
    /// changes nothing.
    /// </summary>
    [Theory]
    [InlineData("+a +b", "ab")]
    [InlineData("+a +a", "aa")]
    [InlineData("+a +b +a -a", "ab")]
    [InlineData("+a +b -a", "b")]
    [InlineData("+a -b", "a")]
    [InlineData("+a +b *", "")]
    public void Listeners_run_in_order_and_removal_takes_the_latest_equal_one(string script, string expected)
    {
        var log = "";
        Action a = () => log += "a";
        Action b = () => log += "b";
        var e = new UiEvent();
        foreach (var op in script.Split(' '))
        {
            // For "*" this yields b, which the clearing branch ignores.
            var listener = op.Length > 1 && op[1] == 'a' ? a : b;
            if (op[0] == '+') e.AddListener(listener);
            else if (op[0] == '-') e.RemoveListener(listener);
            else e.RemoveAllListeners();
        }

        e.Invoke();

        Assert.Equal(expected, log);
        Assert.Equal(expected.Length, e.ListenerCount);
    }

    [Fact]
    public void Changes_made_by_a_listener_apply_from_the_next_call()
    {
        var e = new UiEvent<int>();
        var log = new List<string>();
        Action<int> late = v => log.Add($"late{v}");
        // Declared before it is assigned because the lambda has to name itself in order to remove
        // itself.
        Action<int>? once = null;
        once = v =>
        {
            log.Add($"once{v}");
            e.RemoveListener(once!);
            e.AddListener(late);
        };
        e.AddListener(once);
        e.AddListener(v => log.Add($"other{v}"));

        // The first call still runs the list it began with: once1, then other1, without late. The
        // second runs the changed list, where late stands after other.
        e.Invoke(1);
        e.Invoke(2);

        Assert.Equal(new[] { "once1", "other1", "other2", "late2" }, log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_throwing_listener_does_not_stop_the_others(bool worldRunning)
    {
        // Errors must not be thrown by the host here, since the test reads them from World.Errors
        // and the log afterwards.
        var host = worldRunning ? new HeadlessHost(new HeadlessOptions { ThrowOnError = false }) : null;
        try
        {
            var ran = 0;
            var e = new UiEvent<string>();
            e.AddListener(_ => ran++);
            e.AddListener(v => throw new InvalidOperationException("boom " + v));
            e.AddListener(_ => ran++);

            if (worldRunning)
            {
                e.Invoke("x");
                Assert.Contains(host!.World.Errors, x => x.Message == "boom x");
                Assert.Contains(host.LogLines, l => l.StartsWith("[Error]") && l.Contains("boom x"));
            }
            else
            {
                // With no world to report to, the exceptions are gathered and thrown only after
                // the remaining listeners have run.
                var thrown = Assert.Throws<AggregateException>(() => e.Invoke("x"));
                Assert.Equal("boom x", Assert.Single(thrown.InnerExceptions).Message);
            }
            // One counting listener stands before the throwing one and one after it, so 2 proves
            // that the call went on.
            Assert.Equal(2, ran);
        }
        finally
        {
            host?.Dispose();
        }
    }

    [Fact]
    public void A_copied_template_calls_the_copy_while_outside_targets_and_closures_are_kept()
    {
        using var ui = new UiScene();
        var outside = new SceneObject("Outside").AddComponent<Counter>();
        var closureHits = 0;

        var template = SceneObject.CreateTemplate("Page");
        template.AddComponent(new RectTransform { SizeDelta = new Vector2(400, 300) });
        var pageCounter = template.AddComponent<Counter>();
        var buttonObj = new SceneObject("Btn", template.Transform);
        buttonObj.AddComponent(new RectTransform { SizeDelta = new Vector2(200, 80) });
        buttonObj.AddComponent<Image>();
        var button = buttonObj.AddComponent<Button>();
        // Three kinds of target: a component within the template, a component outside it, and a
        // closure. Only the first should be redirected to the copy.
        button.OnClick.AddListener(pageCounter.Hit);
        button.OnClick.AddListener(outside.Hit);
        button.OnClick.AddListener(() => closureHits++);
        var mark = new SceneObject("Mark", template.Transform);
        mark.SetActive(false);
        var toggleObj = new SceneObject("Toggle", template.Transform);
        toggleObj.AddComponent(new RectTransform { SizeDelta = new Vector2(60, 60) });
        // Sits 100 below the page's middle, so on the 1280×720 canvas the tap at y 260 lands on it
        // and the one at y 360 on the button.
        toggleObj.Transform.LocalPosition = new Vector3(0, -100, 0);
        toggleObj.AddComponent<Image>();
        toggleObj.AddComponent<Toggle>().OnValueChanged.AddListener(mark.SetActive);

        var copy = ui.World.Instantiate(template, parent: ui.Canvas.Transform);
        ui.Host.Step();
        ui.Host.Tap(new Vector2(640, 360));
        ui.Host.Tap(new Vector2(640, 260));

        Assert.Equal(1, copy.GetComponent<Counter>()!.Count);
        Assert.Equal(0, pageCounter.Count);
        Assert.Equal(1, outside.Count);
        Assert.Equal(1, closureHits);
        Assert.True(copy.Transform.Find("Mark")!.GameObject.ActiveSelf);
        Assert.False(mark.ActiveSelf);
        var copyButton = copy.Transform.Find("Btn")!.GameObject.GetComponent<Button>()!;
        Assert.NotSame(button.OnClick, copyButton.OnClick);
        // Clearing the copy's event must leave the template's three listeners in place, which
        // shows that the lists are separate.
        copyButton.OnClick.RemoveAllListeners();
        Assert.Equal(3, button.OnClick.ListenerCount);
    }
}
