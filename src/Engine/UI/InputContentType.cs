namespace CopperLark.Engine.UI;

public enum InputContentType
{
    Standard,
    /// <summary>Shown as one '*' per character; the value keeps the real text.</summary>
    Password,
}
