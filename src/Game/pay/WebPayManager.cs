using Master;

namespace CopperLark.Game.Pay;

/// <summary>The web payment service: shop, payment page, paid rewards and the cloud copy of the balance.</summary>
public sealed class WebPayManager : SManager<WebPayManager>
{
    private int _gemNum;

    /// <summary>The balance the save system last reported.</summary>
    public int GemNum => _gemNum;

    /// <summary>Called by the save system on every change of the balance.</summary>
    public void SaveGemNum(int num)
    {
        // Only held for now; the upload to the cloud copy comes with the account service.
        _gemNum = num;
    }
}
