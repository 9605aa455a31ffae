using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.UI;

namespace CopperLark.Content.Tavern;

/// <summary>Packs the roster's shown rows into its cells in hero order, so that locked heroes leave no holes.</summary>
public sealed class RosterLayout : Component
{
    /// <summary>The rows, in hero order.</summary>
    public List<SceneObject> rows = new();

    /// <summary>Where the first, second, ... shown row sits on the board.</summary>
    public List<Vector2> cells = new();

    protected override void OnEnable() => Arrange();

    protected override void Update() => Arrange();

    public void Arrange()
    {
        var cell = 0;
        foreach (var row in rows)
        {
            if (!row.ActiveSelf || cell >= cells.Count) continue;
            var rect = row.GetComponent<RectTransform>();
            if (rect != null && rect.AnchoredPosition != cells[cell]) rect.AnchoredPosition = cells[cell];
            cell++;
        }
    }
}
