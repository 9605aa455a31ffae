using CopperLark.Engine.Core;
using CopperLark.Game.Data;
using CopperLark.Game.Tavern;

namespace CopperLark.Content.Tavern;

/// <summary>The main view's offer button: shown while the offer can be claimed and the editor is closed; it opens the offer panel.</summary>
public sealed class OfferOpener : Component
{
    public SceneObject? button;
    public SceneObject? heroesButton;
    public SceneObject? frameOffer;
    public Offer? offer;

    protected override void Update() =>
        button?.SetActive(SaveSystem.IsOfferAvailable() && heroesButton is { ActiveSelf: true });

    public void Open()
    {
        offer?.buttonOfferOn();
        frameOffer?.SetActive(true);
    }
}
