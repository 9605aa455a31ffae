/*
 * Exercises the queue of pictures that a world will need soon. Want accepts a picture or a scene
 * object whose tree is searched for pictures, and TryTake hands them out in the order they were
 * queued. The queue belongs to a world and remembers what it has already named, so asking again
 * adds nothing.
 */
using CopperLark.Engine.Animation;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.Tests.Animation;
using CopperLark.Engine.UI;

namespace CopperLark.Engine.Tests.Rendering;

/// <summary>Pictures named ahead: each once, oldest first, every picture a template may draw, hidden parts too.</summary>
public sealed class PicturesAheadTests
{
    private static Picture Dot(string name) => Picture.Draw(name, 4, 4, b => b.Rect(0, 0, 4, 4, Color.White));

    private static List<Picture> TakeAll(PicturesAhead ahead)
    {
        // TryTake removes what it returns, so this empties the queue and keeps the order.
        var taken = new List<Picture>();
        while (ahead.TryTake(out var p)) taken.Add(p);
        return taken;
    }

    [Fact]
    public void A_template_names_what_its_sprites_images_meshes_and_puppets_draw_hidden_parts_too()
    {
        using var host = new HeadlessHost();
        Picture sprite = Dot("sprite"), image = Dot("image"), pressed = Dot("pressed"), scroll = Dot("scroll"), deep = Dot("deep");
        var root = new SceneObject("Enemy");
        root.AddComponent<SpriteRenderer>().Sprite = sprite;
        var hidden = new SceneObject("Glow", root.Transform);
        var ui = hidden.AddComponent<Image>();
        ui.Sprite = image;
        // An override hides the plain sprite while it is set, yet both must be named because
        // either may be drawn later.
        ui.OverrideSprite = pressed;
        hidden.SetActive(false);
        new SceneObject("Ground", root.Transform).AddComponent<MeshRenderer>().Texture = scroll;
        var puppet = new SceneObject("Puppet", root.Transform);
        puppet.AddComponent<MeshRenderer>();
        puppet.AddComponent(new SkeletonAnimation { SkeletonData = Puppets.Build() });
        new SceneObject("Deep", hidden.Transform).AddComponent<SpriteRenderer>().Sprite = deep;
        // The root is switched off as well, so the search cannot depend on anything in the tree
        // being active.
        root.SetActive(false);

        var ahead = PicturesAhead.Of(host.World);
        ahead.Want(root);

        // Five dots plus the puppet's body, arm and hand make eight. The walk goes depth first:
        // "deep" comes before "scroll" because Deep sits under Glow, although it was created last.
        Assert.Equal(8, ahead.Waiting);
        Assert.Equal([sprite, image, pressed, deep, scroll, Puppets.Body, Puppets.Arm, Puppets.Hand], TakeAll(ahead));
    }

    [Fact]
    public void A_picture_is_named_once_however_often_it_is_asked_for_and_taken_oldest_first()
    {
        using var host = new HeadlessHost();
        Picture a = Dot("a"), b = Dot("b");
        var ahead = PicturesAhead.Of(host.World);

        ahead.Want(a);
        ahead.Want(b);
        ahead.Want(a);
        // Nulls are accepted and ignored; the casts only choose between the two overloads.
        ahead.Want((Picture?)null);
        ahead.Want((SceneObject?)null);
        Assert.Equal([a, b], TakeAll(ahead));

        // Taken once is named for good: the host has it ready already.
        ahead.Want(b);
        Assert.Equal(0, ahead.Waiting);
        Assert.Same(ahead, PicturesAhead.Of(host.World));
    }
}
