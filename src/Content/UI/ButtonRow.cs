using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.UI;

namespace CopperLark.Content.UI;

/// <summary>Lays its children out left to right along the bottom of the screen, one slot each, in sibling order.</summary>
public sealed class ButtonRow : Component
{
    public float spacing = 130f;
    public float bottom = 80f;

    protected override void Update()
    {
        var children = Transform.Children;
        var width = (children.Count - 1) * spacing;
        for (var i = 0; i < children.Count; i++)
        {
            var rect = children[i].GameObject.GetComponent<RectTransform>();
            if (rect == null) continue;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
            rect.AnchoredPosition = new Vector2(i * spacing - width / 2f, bottom);
        }
    }
}
