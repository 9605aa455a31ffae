namespace CopperLark.Engine.UI;

public enum ImageType
{
    Simple,
    /// <summary>Only a part is shown, by <see cref="Image.FillAmount"/> and <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
