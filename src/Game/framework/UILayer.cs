namespace Master;

/// <summary>The three UI layers, back to front.</summary>
public enum UILayer
{
    Mask = 0,
    Dialog = 1,
    Tips = 2,
}
