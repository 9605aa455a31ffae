using CopperLark.Engine.Animation;
using CopperLark.Engine.Core;
using CopperLark.Engine.UI;

namespace CopperLark.Engine.Rendering;

/// <summary>
/// Pictures the game will show soon (the next rooms' backdrops, the enemies still to come), named
/// when it knows of them so the host can make them ready a few at a time in quiet frames, not in
/// the frame that first shows them. Each picture is named once; the host takes them in the order
/// they were named. One per world.
/// </summary>
public sealed class PicturesAhead
{
    private readonly HashSet<Picture> _named = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<Picture> _waiting = new();

    /// <summary>The world's list, made on first use.</summary>
    public static PicturesAhead Of(World world) =>
        world.Services.TryGet<PicturesAhead>(out var ahead) ? ahead : world.Services.Add(new PicturesAhead());

    /// <summary>Named and not yet taken by the host.</summary>
    public int Waiting => _waiting.Count;

    public void Want(Picture? picture)
    {
        if (picture != null && _named.Add(picture)) _waiting.Enqueue(picture);
    }

    /// <summary>Every picture an object and everything under it may draw (inactive parts too): sprites, images, meshes and puppets.</summary>
    public void Want(SceneObject? template)
    {
        if (template == null) return;
        // Index loops: a level's first room names every enemy kind's tree, and a foreach over
        // these read-only lists would box an enumerator per object.
        var components = template.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case SpriteRenderer sprite:
                    Want(sprite.Sprite);
                    break;
                case Image image:
                    Want(image.Sprite);
                    Want(image.OverrideSprite);
                    break;
                case MeshRenderer mesh:
                    Want(mesh.Texture);
                    break;
                case SkeletonAnimation { SkeletonData: { } data }:
                    var slots = data.Slots;
                    for (var s = 0; s < slots.Count; s++) Want(slots[s].Picture);
                    break;
            }
        }
        var children = template.Transform.Children;
        for (var i = 0; i < children.Count; i++) Want(children[i].GameObject);
    }

    /// <summary>The next picture to make ready, oldest first.</summary>
    public bool TryTake(out Picture picture) => _waiting.TryDequeue(out picture!);
}
