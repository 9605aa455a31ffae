namespace CopperLark.Desktop.Rendering;

/// <summary>
/// Where a picture sits in the atlas: its page and its rectangle there in texels. Texture
/// coordinates (v grows downward) follow the page's current size, so a region stays right when its
/// page grows. <see cref="Opaque"/> when every one of the picture's pixels is. A picture's fully
/// transparent margins are not stored: the region holds the part from <see cref="S0"/> to
/// <see cref="S1"/> across and <see cref="T0"/> to <see cref="T1"/> down, as fractions of the whole.
/// A clear middle (a ring's inside) is a hole from <see cref="HoleS0"/> to <see cref="HoleS1"/> across
/// and <see cref="HoleT0"/> to <see cref="HoleT1"/> down that the quads go round.
/// </summary>
public readonly record struct AtlasRegion(AtlasPage? Page, float X0, float Y0, float X1, float Y1, int Width, int Height, bool Opaque = false)
{
    public float S0 { get; init; }

    public float T0 { get; init; }

    public float S1 { get; init; } = 1f;

    public float T1 { get; init; } = 1f;

    public float HoleS0 { get; init; }

    public float HoleT0 { get; init; }

    public float HoleS1 { get; init; }

    public float HoleT1 { get; init; }

    /// <summary>Bands of rows drawn each across its own width only; not set for a picture with a hole.</summary>
    public RowBands Bands { get; init; }

    public bool HasHole => HoleS1 > HoleS0 && HoleT1 > HoleT0;

    public bool IsTrimmed => S0 > 0 || T0 > 0 || S1 < 1 || T1 < 1;

    public bool IsEmpty => Page == null;

    public uint TextureId => Page?.TextureId ?? 0;

    public float U0 => Page == null ? 0 : X0 / Page.Width;

    public float V0 => Page == null ? 0 : Y0 / Page.Height;

    public float U1 => Page == null ? 0 : X1 / Page.Width;

    public float V1 => Page == null ? 0 : Y1 / Page.Height;
}
