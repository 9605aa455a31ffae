namespace Master;

/// <summary>The busy indicator, shown while content or a reply is awaited; Esc does not dismiss it.</summary>
public sealed class NetLoadingDialog : SDialog
{
    public const string ContentName = "NetLoadingPage";

    public override bool closesOnEscape => false;

    public override void OnInit() => SetContentWith(ContentName);

    public override void OnEnter()
    {
    }

    public override void InitTouchListener()
    {
    }
}
