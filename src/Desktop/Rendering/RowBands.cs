namespace CopperLark.Desktop.Rendering;

/// <summary>
/// A picture's part cut into bands of rows, each drawn only across its own visible width (a round
/// or slanting shape leaves much of its box clear). Band k runs down from <c>Top[k]</c> to
/// <c>Top[k + 1]</c> and across from <c>Left[k]</c> to <c>Right[k]</c>, as fractions of the whole
/// picture (down and across).
/// </summary>
public readonly record struct RowBands(float[]? Top, float[]? Left, float[]? Right)
{
    public bool IsSet => Top != null;

    public int Count => Left?.Length ?? 0;
}
