namespace CopperLark.Game.Data;

/// <summary>A shipped balance table that cannot be used: a content error, told in one line that names the file and, where there is one, the row and column.</summary>
public sealed class BalanceTableException : Exception
{
    public BalanceTableException(string path, string message, Exception? inner = null)
        : base($"Content error in {path}: {message}", inner)
    {
        Path = path;
    }

    public string Path { get; }
}
