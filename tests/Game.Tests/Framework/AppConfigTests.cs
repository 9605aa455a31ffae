/*
 * Checks how deployment settings become the app configuration record and the default configuration
 * JSON. Composed overrides single settings on a headless host, GameServices supplies the record
 * and the JSON built from them, and ParamConfigs.Parse reads such JSON back. The tests cover both
 * product modes, key order and escaping, absent keys, refused values, and the record that the
 * start-up component ends up holding.
 */
using System.Text.Json;
using CopperLark.Content;
using CopperLark.Engine.Hosting;
using CopperLark.Game.Guide;
using CopperLark.Game.Tests.Support;
using Master;

namespace CopperLark.Game.Tests.Framework;

public class AppConfigTests
{
    /// <summary>
    /// Keys have the form "Section:Name", and settings that are not overridden keep their defaults.
    /// A key given twice would throw in ToDictionary.
    /// </summary>
    private static HeadlessHost Composed(params (string Key, string Value)[] overrides) =>
        GameComposition.CreateHeadless(new HeadlessOptions { Configuration = overrides.ToDictionary(o => o.Key, o => (string?)o.Value) });

    [Theory]
    [InlineData(false, 1001, "https://pay.copperlark.example")]
    [InlineData(true, 9001, "https://pay-test.copperlark.example")]
    public void Both_modes_give_their_product_id_and_a_root_with_its_scheme(bool testMode, int productId, string root)
    {
        // ToString gives "True" or "False" with a capital, so reading the setting must not depend
        // on case.
        using var host = Composed(("GameConfig:IDTestMode", testMode.ToString()));
        var config = GameServices.Config(host.World);
        Assert.Equal((productId, root), (config.ProductId, config.H5TssUrl));

        var json = JsonDocument.Parse(GameServices.DefaultConfigJson(host.World)).RootElement;
        Assert.Equal(productId, json.GetProperty("productId").GetInt32());
        // releaseProductId follows the active mode as well: in test mode both ids are 9001.
        Assert.Equal(productId, json.GetProperty("releaseProductId").GetInt32());
        Assert.Equal(root, json.GetProperty("h5_tss_url").GetString());
    }

    [Fact]
    public void The_default_configuration_json_has_its_keys_in_order_and_reads_back_into_the_record()
    {
        // The quotes in this name would break JSON that was put together without escaping.
        using var host = Composed(("DefaultConfig:H5MailName", "Copper \"Lark\""));
        var text = GameServices.DefaultConfigJson(host.World);
        var root = JsonDocument.Parse(text).RootElement;

        Assert.Equal(DefaultConfigJson.KeyOrder, root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(JsonValueKind.Number, root.GetProperty("productId").ValueKind);
        Assert.Equal(
            ["adjust_app_token", "adjust_event_token", "adjust_ad_revenue_001", "adjust_ad_impression", "adjust_ad_imp20", "adjust_ad_imp25", "adjust_ad_imp30"],
            root.GetProperty("from_sdk").EnumerateObject().Select(p => p.Name));
        Assert.Equal(["url"], root.GetProperty("analy_sdk").EnumerateObject().Select(p => p.Name));
        Assert.Contains("\"h5_url\":\"https://pay.copperlark.example/page\"", text); // addresses as they stand

        var parsed = ParamConfigs.Parse(text);
        Assert.Equal("https://pay.copperlark.example", parsed.h5_tss_url);
        Assert.Equal("PP", parsed.h5_pay_channel);
        Assert.Equal("Copper \"Lark\"", parsed.h5_mail_name); // a quote in a value still gives valid JSON
        Assert.Equal("https://copperlark.example/terms", parsed.trems_url);
        // The default JSON holds an empty currency, which stays an empty string. The missing
        // pay_url reads as null and the missing number as 0.
        Assert.Equal("", parsed.h5_currency);
        Assert.Null(parsed.pay_url);
        Assert.Equal(0, parsed.is_syn_release);
    }

    [Fact]
    public void A_json_without_a_currency_mode_leaves_it_absent()
    {
        var parsed = ParamConfigs.Parse("""{"h5_tss_url":"https://x.example","is_syn_release":1}""");
        // An absent currency has to stay null, so that it can be told apart from the empty string
        // in the default configuration.
        Assert.Null(parsed.h5_currency);
        Assert.NotEqual("RUS", parsed.h5_currency);
        Assert.Equal(1, parsed.is_syn_release);
    }

    /// <summary>
    /// Each message states the rule that the value breaks: the first setting must be a bare host
    /// name, so a value with a scheme is refused. The last row shows that unknown keys are refused
    /// too, which catches misspelt names.
    /// </summary>
    [Theory]
    [InlineData("GameConfig:h5TssUrl", "https://pay.copperlark.example", "'GameConfig:h5TssUrl' is a host name without scheme")]
    [InlineData("GameConfig:testh5TssUrl", "", "'GameConfig:testh5TssUrl' is missing")]
    [InlineData("GameConfig:productId", "many", "'GameConfig:productId' is not a whole number")]
    [InlineData("GameConfig:IapModel", "yes", "'GameConfig:IapModel' is not true or false")]
    [InlineData("GameConfig:ShopHost", "x", "'GameConfig:ShopHost' is not part of the app configuration")]
    public void A_deployment_value_that_cannot_be_used_stops_the_start_and_names_itself(string key, string value, string message)
    {
        // Creating the host is what must throw; Dispose only runs if it wrongly succeeds, so that
        // no host is left over.
        var e = Assert.ThrowsAny<InvalidOperationException>(() => Composed((key, value)).Dispose());
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void The_start_up_component_holds_the_configured_record()
    {
        using var host = StartUp.Host();
        host.Step(2);
        var config = UserLoginObj.instance!.gameConfig!;
        // Must be the very same object as the world's record, not a second one with equal values.
        Assert.Same(GameServices.Config(host.World), config);
        Assert.Equal(("CopperLark", "com.copperlark.game", false), (config.GameName, config.PackageName, config.IapModel));
    }
}
