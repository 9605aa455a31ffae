namespace CopperLark.Protocol.Config;

/// <summary>One row of the shop catalogue as it is stored under the configuration key "Shop".</summary>
public sealed class ShopCatalogueRow
{
    public int ProductId { get; set; }
    public string ProductTitle { get; set; } = "";
    public string IapProductId { get; set; } = "";
    public float Price { get; set; }
    public string PriceType { get; set; } = "";
    public int propCount { get; set; }
    public string ProductDescribe { get; set; } = "";
    public string FGuiItemUrl { get; set; } = "";
    public string ItemImageName { get; set; } = "";
    public int itemType { get; set; }
}
