using CopperLark.Engine.Core;

namespace CopperLark.Game.Tavern;

/// <summary>Opens an authored address with the system's URL handler.</summary>
public class URLButton : Component
{
    public string urlAdress = "";

    public void URLOpen() => World.Urls.OpenUrl(urlAdress);
}
