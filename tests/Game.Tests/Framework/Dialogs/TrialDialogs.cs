using System.Numerics;
using CopperLark.Content.UI;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.UI;
using CopperLark.Game.Tests.Support;
using Master;

namespace CopperLark.Game.Tests.Framework.Dialogs;

/// <summary>Dialogs for the tests, each counting the hooks the manager calls; their pages are added under the template folder.</summary>
internal abstract class TrialDialog : SDialog
{
    public readonly List<string> hooks = new();
    public object[]? data;
    public int okClicks;

    protected abstract string Content { get; }

    public override void InitData(object[] args)
    {
        base.InitData(args);
        data = args;
        hooks.Add("InitData");
    }

    public override void OnInit()
    {
        hooks.Add("OnInit");
        SetContentWith(Content);
    }

    public override void OnEnter() => hooks.Add("OnEnter");

    public override void InitTouchListener()
    {
        hooks.Add("InitTouchListener");
        defaultButton = AddButtonClick("bg/okBtn", () => okClicks++);
    }

    public override void OnClose()
    {
        hooks.Add("OnClose");
        base.OnClose();
    }

    public override void OnExit() => hooks.Add("OnExit");
}

/// <summary>A page without a closing animation.</summary>
internal sealed class PlainDialog : TrialDialog
{
    protected override string Content => DialogHost.PlainPage;
}

/// <summary>A page built like the game's, with "PageOpen" and "PageClose".</summary>
internal sealed class PagedDialog : TrialDialog
{
    protected override string Content => DialogHost.PagedPage;
}

/// <summary>A dialog whose page does not exist.</summary>
internal sealed class LostDialog : TrialDialog
{
    protected override string Content => "NoSuchPage";
}

internal static class DialogHost
{
    public const string PlainPage = "TrialPlainPage";
    public const string PagedPage = "TrialPagedPage";

    /// <summary>The game from its start scene (UI layers, player object), with the two trial pages added.</summary>
    public static HeadlessHost Start()
    {
        var host = StartUp.Host(setup: world =>
        {
            world.Resources.RegisterFactory(DialogContent.PathOf(PlainPage), () =>
            {
                var page = SceneObject.CreateTemplate(PlainPage);
                page.AddComponent<RectTransform>().Stretch();
                var bg = UiKit.Panel(page, "bg", new Vector2(500, 300));
                UiKit.Button(bg, "okBtn", "auto_close", () => { }, new Vector2(0, -80));
                return page;
            });
            world.Resources.RegisterFactory(DialogContent.PathOf(PagedPage), () =>
            {
                var page = UiKit.Page(PagedPage);
                var bg = UiKit.Panel(page, "bg", new Vector2(500, 300));
                UiKit.Button(bg, "okBtn", "auto_close", () => { }, new Vector2(0, -80));
                return page;
            });
        });
        host.Step(2);
        return host;
    }

    /// <summary>The pages shown on the dialog layer, bottom first.</summary>
    public static string[] Pages(HeadlessHost host) =>
        UIManager.instance!.DialogLayer!.Transform.Children.Where(c => !c.GameObject.IsDestroyed).Select(c => c.GameObject.Name).ToArray();

    public static SceneObject Mask => UIManager.instance!.MaskLayer!.Transform.Find("DialogMask")!.GameObject;

    /// <summary>Log lines of the dialog lifecycle ("… Open 初始化", "… Close"), in order.</summary>
    public static string[] Lifecycle(HeadlessHost host) =>
        host.LogLines.Where(l => l.Contains(" Open ", StringComparison.Ordinal) || l.EndsWith(" Close", StringComparison.Ordinal)).ToArray();
}
