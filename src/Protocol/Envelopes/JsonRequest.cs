namespace CopperLark.Protocol.Envelopes;

/// <summary>Builds the body of a JSON-channel request; such requests carry no sealing headers.</summary>
public static class JsonRequest
{
    /// <summary>
    /// Sets the record's "basic" to the product id and, when a login id is given (the account side
    /// gives its own), its "user_id"; then wraps it as "requestData".
    /// </summary>
    public static EncryptionData RequestDataToJson<T>(T? record, object productId, string? loginId = null) where T : LoginNetRequestDataBase
    {
        if (record != null)
        {
            record.basic = new Dictionary<string, object?> { ["product_id"] = productId };
            if (!string.IsNullOrEmpty(loginId)) record.user_id = loginId;
        }
        var body = new LoginNetRequestData<T> { requestData = record, request_data = "", sign = "", timestamp = 0 };
        return new EncryptionData { strData = ProtocolJson.Serialize(body), rsaEncKey = "", sign = "", strStamp = "" };
    }
}
