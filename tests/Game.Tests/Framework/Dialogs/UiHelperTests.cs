/*
 * Checks the helpers that dialogs and pages are built on: finding children and clips, sizing
 * images, copying templates, choosing the one UIManager, button groups and the dialog mask. Nearly
 * all tests use a bare HeadlessHost and create just the objects they need, so nothing from the
 * start scene can affect the result. Where UiLayers.Create is used, a frame or a scene load
 * follows before the layers are checked. UIManager.instance and SDialogManager.listener are
 * static, so the tests on them watch who is registered.
 */
using System.Numerics;
using CopperLark.Content.UI;
using CopperLark.Engine.Animation;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.Scenes;
using CopperLark.Engine.UI;
using Master;

namespace CopperLark.Game.Tests.Framework.Dialogs;

public class UiHelperTests
{
    [Fact]
    public void Children_are_found_by_path_and_by_name_inactive_ones_included()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var bg = new SceneObject("bg", root.Transform);
        var hidden = new SceneObject("hidden", bg.Transform);
        var deep = new SceneObject("deep", hidden.Transform);
        deep.AddComponent<Button>();
        // This second "deep" sits directly under root, nearer than the first. Expecting the one
        // under bg fixes the search as depth-first; a level-by-level search would return this one.
        new SceneObject("deep", root.Transform); // later in the walk than the one under bg
        hidden.SetActive(false);

        Assert.NotNull(root.Transform.FindCom<Button>("bg/hidden/deep"));
        // FindCom gives null both when the path does not exist and when the object is there but
        // lacks the component, so callers cannot tell the two apart.
        Assert.Null(root.Transform.FindCom<Button>("bg/missing"));
        Assert.Null(root.Transform.FindCom<Image>("bg/hidden/deep"));
        Assert.Same(deep.Transform, root.Transform.FindChildByName("deep"));
        // The search starts with the object it is called on, not with its children.
        Assert.Same(root.Transform, root.Transform.FindChildByName("root"));
        Assert.Null(root.Transform.FindChildByName("nothing"));
    }

    [Fact]
    public void An_image_keeps_its_height_and_takes_its_pictures_aspect()
    {
        using var host = new HeadlessHost();
        var canvas = UiKit.Canvas("Canvas");
        var picture = Picture.Draw("test.wide", 200, 50, b => b.Rect(0, 0, 200, 50, Color.White));
        // The picture is 200 by 50, so four times as wide as high. The height of 100 stays and the
        // width becomes 400; the starting width of 30 plays no part.
        var image = UiKit.Image(canvas, "img", picture, size: new Vector2(30, 100));
        image.SetNativeSizeKeepHeight();
        Assert.Equal(new Vector2(400, 100), image.GetComponent<RectTransform>()!.Size);
    }

    [Fact]
    public void A_clip_is_found_by_name_on_the_animators_controller()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("page");
        var animator = obj.AddComponent(new Animator { Controller = UiKit.PageAnimations });
        Assert.Equal("PageClose", UGUIExtensions.GetClip(animator, "PageClose")!.Name);
        Assert.Null(UGUIExtensions.GetClip(animator, "Missing"));
        // An animator without a controller gives null as well, so callers need no check of their
        // own before asking.
        Assert.Null(UGUIExtensions.GetClip(new SceneObject("bare").AddComponent<Animator>(), "PageClose"));
    }

    [Fact]
    public void A_copy_placed_under_a_layer_fills_it_and_a_scene_copy_keeps_its_templates_placement()
    {
        using var host = new HeadlessHost();
        var ui = UiLayers.Create();
        host.Step();
        var template = SceneObject.CreateTemplate("Card");
        // Offsets, scale, position and rotation are all set to unusual values, so that it shows
        // which of them each way of copying resets.
        template.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.One, new Vector2(5, 5), new Vector2(-40, -40));
        template.Transform.LocalScale = new Vector3(2, 2, 1);
        template.Transform.LocalPosition = new Vector3(3, 4, 0);
        template.Transform.LocalEulerAngles = new Vector3(0, 0, 30);

        // Placing under a layer discards the template's scale, position and offsets so that the
        // copy fills the layer. It keeps the template's name, which other tests use to find pages.
        var placed = ui.InitUI(template, UILayer.Mask);
        Assert.Equal(("Card", ui.MaskLayer!.Transform), (placed.Name, placed.Transform.Parent));
        Assert.Equal((Vector3.One, Vector3.Zero), (placed.Transform.LocalScale, placed.Transform.LocalPosition));
        Assert.Equal((Vector2.Zero, Vector2.Zero), (placed.GetComponent<RectTransform>()!.OffsetMin, placed.GetComponent<RectTransform>()!.OffsetMax));

        var root = new SceneObject("Root");
        // CopySceneObject changes only the parent: the local scale, position and rotation come
        // over from the template.
        var copy = UIManager.CopySceneObject(template, root.Transform);
        Assert.Equal(root.Transform, copy.Transform.Parent);
        Assert.Equal((new Vector3(2, 2, 1), new Vector3(3, 4, 0)), (copy.Transform.LocalScale, copy.Transform.LocalPosition));
        Assert.Equal(30, copy.Transform.LocalEulerAngles.Z, 3);
        // A null parent is allowed and leaves the copy at the top level.
        Assert.Null(UIManager.CopySceneObject(template, null).Transform.Parent);
    }

    [Fact]
    public void The_first_manager_to_wake_is_the_one_and_later_ones_stay_ordinary_objects_of_their_scene()
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Register("A", _ => UiLayers.Create());
        host.World.Scenes.Register("B", _ => UiLayers.Create());
        host.LoadScene("A");
        var first = UIManager.instance!;
        // Loading B would normally remove what belongs to A; the first manager survives because it
        // is kept across scenes.
        host.LoadScene("B");
        Assert.Same(first, UIManager.instance);
        Assert.False(first.IsDestroyed);
        // The later manager is neither destroyed nor made the instance, and it still belongs to
        // scene B. Single also fails if there were more than one other manager.
        var second = host.World.FindObjectsOfType<UIManager>().Single(m => m != first);
        Assert.Equal("B", second.GameObject.Scene!.Name);
    }

    [Fact]
    public void Before_any_manager_woke_the_first_one_found_is_taken_and_kept_across_scenes()
    {
        using var host = new HeadlessHost();
        // Switched off as soon as it is created, the manager has not made itself the instance.
        // Reading UIManager.instance must then search for one, inactive objects included.
        host.World.Scenes.Register("A", _ => UiLayers.Create().GameObject.SetActive(false));
        host.World.Scenes.Register("B", _ => new SceneObject("Nothing"));
        host.LoadScene("A");
        var found = UIManager.instance;
        Assert.NotNull(found);
        // Scene B has no manager, so if the found one were not kept, the instance would be lost
        // with scene A.
        host.LoadScene("B");
        Assert.False(found.IsDestroyed);
        Assert.Same(found, UIManager.instance);
    }

    [Fact]
    public void A_button_group_shows_the_tapped_button_as_the_selected_one()
    {
        using var host = new HeadlessHost();
        var canvas = UiKit.Canvas("Canvas");
        var on = Picture.Draw("test.on", 10, 10, b => b.Rect(0, 0, 10, 10, Color.White));
        var off = Picture.Draw("test.off", 10, 10, b => b.Rect(0, 0, 10, 10, Color.Black));
        // The centres lie at -120, 0 and 120 with a width of 100, so the buttons do not overlap
        // and each tap hits exactly one.
        var buttons = Enumerable.Range(0, 3).Select(i => UiKit.PictureButton(canvas, "tab" + i, off, null, new Vector2(i * 120 - 120, 0), new Vector2(100, 60))).ToArray();
        canvas.AddComponent(new UGUIButtonGroup { buttons = buttons, selectedSprite = on, notSelectedSprite = off });
        // The group gets its frames to start up and attach to the buttons before the first tap.
        host.Step(2);

        host.TapControl(buttons[1].GameObject);
        Assert.Equal([off, on, off], buttons.Select(b => b.GetComponent<Image>()!.Sprite));
        // The second tap checks that the earlier choice is put back to the unselected picture, not
        // just that the new one is marked.
        host.TapControl(buttons[2].GameObject);
        Assert.Equal([off, off, on], buttons.Select(b => b.GetComponent<Image>()!.Sprite));
    }

    [Fact]
    public void The_mask_drops_its_registrations_when_it_goes()
    {
        using var host = new HeadlessHost();
        var ui = UiLayers.Create();
        host.Step();
        // The mask has one registration for opening and one for closing even though its object is
        // inactive, which it must be able to rely on to appear when the first dialog opens.
        Assert.Equal((1, 1), (SDialogManager.listener.CountOf(SDialogManager.EventType.OnDialogOpen), SDialogManager.listener.CountOf(SDialogManager.EventType.OnDialogClose)));
        Assert.False(ui.MaskLayer!.Transform.Find("DialogMask")!.GameObject.ActiveSelf); // no dialog yet
        host.World.Destroy(ui.GameObject);
        // The counts are read one frame after Destroy. Registrations that stayed behind in the
        // static listener would call into a destroyed mask at the next dialog.
        host.Step();
        Assert.Equal((0, 0), (SDialogManager.listener.CountOf(SDialogManager.EventType.OnDialogOpen), SDialogManager.listener.CountOf(SDialogManager.EventType.OnDialogClose)));
    }

    [Fact]
    public void Without_UI_layers_a_dialog_stays_open_without_content_and_the_log_says_why()
    {
        using var host = new HeadlessHost();
        // With no UIManager there is nowhere to put a page. The opening still returns an open
        // dialog, the busy dialog does not linger, and the error names the content that was asked
        // for.
        var dialog = SDialogManager.instance.OpenDialog<LostDialog>();
        Assert.True(dialog.isOpen);
        Assert.Null(dialog.panel);
        Assert.False(SDialogManager.instance.HasDialog<NetLoadingDialog>());
        Assert.Contains(host.LogLines, l => l.StartsWith("[Error]", StringComparison.Ordinal) && l.Contains("'NoSuchPage'", StringComparison.Ordinal));
        // With no panel there is nothing to animate, so closing removes the entry at once and no
        // frame is needed.
        dialog.Close();
        Assert.False(SDialogManager.instance.hasAnyDialog);
    }
}
