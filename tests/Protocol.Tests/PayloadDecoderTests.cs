/*
 * Checks how the account and payment decoders read the same reply data, and what the body of an
 * unsealed JSON channel request holds. One table of payload forms feeds a theory that hands the
 * same element, key and reply IV to both decoders, so a row states both outcomes side by side.
 * Json and Text build the two shapes the data can take: a JSON value of its own, or a JSON string
 * with text inside. The facts after it cover a string as the target type, missing data and the
 * request body.
 */
using System.Text.Json;
using CopperLark.Protocol.Account;
using CopperLark.Protocol.Envelopes;
using CopperLark.Protocol.Sealing;

namespace CopperLark.Protocol.Tests;

public sealed class PayloadDecoderTests
{
    private const string Key = "0123456789abcdef";
    private const string ReplyIv = "fedcba9876543210";

    /// <summary>
    /// Clone detaches the element from its JsonDocument, so it stays readable whatever becomes of
    /// the document.
    /// </summary>
    private static JsonElement Json(string json) => JsonDocument.Parse(json).RootElement.Clone();

    private static JsonElement Text(string text) => JsonSerializer.SerializeToElement(text);

    private static readonly string Login = """{"id":"100001","liveUserId":"100001","token":"t","expireTime":60}""";

    /// <summary>
    /// The "null" row is an element of kind Null, which is not the same input as a missing element;
    /// the C# null is tried in the next fact.
    /// </summary>
    public static TheoryData<string, string, bool, bool> Cases => new()
    {
        // data as sent, side, decodes on the account side, decodes on the payment side
        { "object", Login, true, true },
        { "plain JSON in a string", Login, true, false },
        { "encrypted JSON in a string", Login, true, true },
        { "empty string", "", false, false },
        { "garbage string", "not a payload", false, false },
        { "number", "42", false, false },
        { "null", "null", false, false },
    };

    [Theory, MemberData(nameof(Cases))]
    public void The_account_side_reads_plain_json_first_and_the_payment_side_only_decrypts(string form, string payload, bool account, bool payment)
    {
        // Number and null take the last arm and are parsed as they stand, so 42 arrives as a JSON
        // number and not as the string "42".
        JsonElement? data = form switch
        {
            "object" => Json(payload),
            "plain JSON in a string" or "empty string" or "garbage string" => Text(payload),
            "encrypted JSON in a string" => Text(AESHelper.Encrypt(payload, Key, ReplyIv)),
            _ => Json(payload),
        };
        var onAccount = PayloadDecoder.Account<LoginNetBackLogin>(data, Key, ReplyIv);
        var onPayment = PayloadDecoder.Payment<LoginNetBackLogin>(data, Key, ReplyIv);
        Assert.Equal((account, payment), (onAccount.HasValue, onPayment.HasValue));
        if (account) Assert.Equal("100001", onAccount.Value!.id);
        if (payment) Assert.Equal("100001", onPayment.Value!.id);
        if (form == "garbage string") Assert.NotNull(onAccount.Failure);
        // The account side tries plain JSON first, so ciphertext leaves a ParseError behind even
        // though decryption then yields a value. HasValue, not a missing ParseError, is the sign
        // of success.
        if (form == "encrypted JSON in a string") Assert.NotNull(onAccount.ParseError);
    }

    [Fact]
    public void A_string_that_opens_neither_way_is_handed_back_to_a_caller_who_asked_for_a_string()
    {
        var account = PayloadDecoder.Account<string>(Text("plain words"), Key, ReplyIv);
        var payment = PayloadDecoder.Payment<string>(Text("plain words"), Key, ReplyIv);
        Assert.Equal((true, "plain words"), (account.HasValue, account.Value));
        Assert.Equal((true, "plain words"), (payment.HasValue, payment.Value));
        // The fallback depends on the target type: the same words asked for as an int give no
        // value.
        Assert.False(PayloadDecoder.Payment<int>(Text("plain words"), Key, ReplyIv).HasValue);
        Assert.False(PayloadDecoder.Account<LoginEmpty>(null, Key, ReplyIv).HasValue);
    }

    [Fact]
    public void A_json_channel_body_carries_the_product_id_the_login_id_and_no_sealing()
    {
        var built = JsonRequest.RequestDataToJson(new LoginNetSendGetSecureCode { email = "a@b.c" }, 7, "100001");
        Assert.Equal(("", "", ""), (built.rsaEncKey, built.sign, built.strStamp));
        var body = Json(built.strData);
        Assert.Equal("", body.GetProperty("request_data").GetString());
        Assert.Equal(0, body.GetProperty("timestamp").GetInt64());
        var record = body.GetProperty("requestData");
        Assert.Equal((7, "100001", "a@b.c"), (record.GetProperty("basic").GetProperty("product_id").GetInt32(),
            record.GetProperty("user_id").GetString(), record.GetProperty("email").GetString()));

        // Without a login id the record's own user_id stays, written as null when it has none.
        var pay = Json(JsonRequest.RequestDataToJson(new LoginNetSendGetSecureCode(), 7).strData).GetProperty("requestData");
        // GetProperty throws when a member is absent, so this line needs user_id to be written out
        // as null, not left out.
        Assert.Equal(JsonValueKind.Null, pay.GetProperty("user_id").ValueKind);
    }
}
