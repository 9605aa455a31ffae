namespace CopperLark.Desktop.Audio;

/// <summary>
/// Reads a clip's samples a block at a time for a stream, from where the last block ended: a
/// looping read goes on from the start when it passes the end; one that does not loop leaves the
/// rest of its last block silent. Samples go out finite and within −1 to 1.
/// </summary>
public sealed class ClipReader
{
    private float[] _samples = [];

    /// <summary>The next sample to read.</summary>
    public int Position { get; private set; }

    /// <summary>Whether a read that does not loop has reached the end.</summary>
    public bool Ended { get; private set; }

    public void Start(float[] samples)
    {
        _samples = samples;
        Position = 0;
        Ended = false;
    }

    /// <summary>Fills all of <paramref name="block"/>; false (and the block silent) when nothing was left to play.</summary>
    public bool Read(Span<float> block, bool loop)
    {
        var samples = _samples;
        if (Ended || samples.Length == 0)
        {
            block.Clear();
            Ended = true;
            return false;
        }
        var filled = 0;
        while (filled < block.Length)
        {
            if (Position >= samples.Length)
            {
                if (!loop)
                {
                    block[filled..].Clear();
                    Ended = true;
                    break;
                }
                Position = 0;
            }
            var n = Math.Min(block.Length - filled, samples.Length - Position);
            var from = samples.AsSpan(Position, n);
            var to = block.Slice(filled, n);
            for (var i = 0; i < n; i++)
            {
                var s = from[i];
                to[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
            }
            filled += n;
            Position += n;
        }
        return filled > 0;
    }
}
