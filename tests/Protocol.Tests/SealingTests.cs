/*
 * Fixes the exact results of the sealing helpers: AES text, generated IVs, the MD5 signature, a
 * sealed request and a sealed reply. The main path seals a body with the public key, opens it with
 * the private one, then alters the seal in two ways that must each throw SealException. The last
 * fact checks the flags that reply envelopes derive from their codes, and the JSON of an empty
 * request.
 */
using System.Security.Cryptography;
using CopperLark.Protocol;
using CopperLark.Protocol.Envelopes;
using CopperLark.Protocol.Sealing;

namespace CopperLark.Protocol.Tests;

public sealed class SealingTests
{
    private const string Key = "0123456789abcdef";
    private const string ReplyIv = "fedcba9876543210";
    private const string SigningKey = "signing-key-15c";

    [Fact]
    public void The_empty_string_encrypts_to_one_padding_block()
    {
        var cipher = AESHelper.Encrypt("", Key, "ABCDEFGHIJKLMNOP");
        // Padding fills a whole 16-byte block even for empty input, and 16 bytes take 24 Base64
        // characters.
        Assert.Equal(24, cipher.Length);
        Assert.Equal(16, Convert.FromBase64String(cipher).Length);
        Assert.Equal("", AESHelper.Decrypt(cipher, Key, "ABCDEFGHIJKLMNOP"));
    }

    [Fact]
    public void Generated_ivs_are_letters_and_digits_of_the_asked_length()
    {
        var iv = AESHelper.GenerateIV(16);
        Assert.Equal(16, iv.Length);
        Assert.All(iv, c => Assert.True(char.IsAsciiLetterOrDigit(c)));
        Assert.NotEqual(iv, AESHelper.GenerateIV(16));
    }

    [Fact]
    public void The_signature_covers_the_base64_body_and_the_stamp_as_sent()
    {
        // The expected text spells out the order: key, body, key, stamp, key. Both sides use
        // MD5Helper, so the known digest of "abc" below is what ties the helper to real MD5 in
        // upper-case hex.
        Assert.Equal(MD5Helper.CreateMD5(SigningKey + "Ym9keQ==" + SigningKey + "1700000000000" + SigningKey),
            SealedChannel.Signature(SigningKey, "Ym9keQ==", "1700000000000"));
        Assert.Matches("^[0-9A-F]{32}$", MD5Helper.CreateMD5("abc"));
        Assert.Equal("900150983CD24FB0D6963F7D28E17F72", MD5Helper.CreateMD5("abc"));
    }

    /// <summary>
    /// The RSA part is as long as the modulus: 512 bits are 64 bytes, or 88 Base64 characters, and
    /// 2048 bits are 256 bytes, or 344.
    /// </summary>
    [Theory]
    [InlineData(512, 88)]
    [InlineData(2048, 344)]
    public void A_sealed_request_opens_with_the_private_key(int bits, int rsaLength)
    {
        var (privateXml, publicXml) = RSAEncryption.CreateKeyPair(bits);
        var keys = new SealingKeys(Key, ReplyIv, SigningKey, publicXml);
        // The Cyrillic letters make the round trip depend on the text encoding as well as on the
        // cipher.
        var seal = SealedChannel.Seal("{\"user_id\":\"Ёж 1\"}", keys, 1_700_000_000_123);
        Assert.Equal(rsaLength, seal.Rsa.Length);
        Assert.Equal("1700000000123", seal.Stamp);

        using var rsa = RSA.Create();
        rsa.FromXmlString(privateXml);
        Assert.Equal("{\"user_id\":\"Ёж 1\"}", SealedChannel.Open(seal, rsa, Key, SigningKey));
        // The added "0" makes the signature 33 characters long, so it cannot match however letter
        // case is treated.
        Assert.Throws<SealException>(() => SealedChannel.Open(seal with { Sign = seal.Sign.ToLowerInvariant() + "0" }, rsa, Key, SigningKey));
        var badBody = seal with { Body = "***" };
        // The bad body is signed again with the right key, so the signature matches and the
        // refusal has to come from the body, which is not Base64.
        Assert.Throws<SealException>(() => SealedChannel.Open(badBody with { Sign = SealedChannel.Signature(SigningKey, "***", seal.Stamp) }, rsa, Key, SigningKey));
    }

    [Fact]
    public void A_reply_opens_under_the_reply_iv()
    {
        // Opening a reply needs no RSA key, so the public key may stay empty here.
        var keys = new SealingKeys(Key, ReplyIv, SigningKey, "");
        Assert.Equal("null", SealedChannel.OpenReply(SealedChannel.SealReply("null", Key, ReplyIv), keys));
    }

    [Fact]
    public void Envelope_flags_follow_the_result_codes()
    {
        Assert.True(new LoginNetResponseData<object> { code = 1002502 }.isRejectLogin);
        Assert.True(new LoginNetResponseData<object> { code = 1002203 }.isForceLogin);
        Assert.True(new LoginNetResponseData<object> { code = 1002201, message = "wrong code" }.isEmailOrPwdError);
        Assert.False(new LoginNetResponseData<object> { code = 1002501, message = "x" }.isEmailOrPwdError);
        Assert.False(new NetResponseData<object>().isSuccess);
        // Pins the member names, their order and the written null of an unfilled request.
        Assert.Equal("""{"requestData":null,"request_data":"","sign":"","timestamp":0}""", ProtocolJson.Serialize(new LoginNetRequestData<object>()));
    }
}
