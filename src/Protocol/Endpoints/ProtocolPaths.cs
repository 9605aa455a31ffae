/*
 * Maps each endpoint name to its fixed path and joins that path to a root address. A caller picks
 * a path with the Of overload for its enum, then passes it to Url. Each path starts with a slash,
 * which is why Url strips trailing slashes from the root before joining.
 */
namespace CopperLark.Protocol.Endpoints;

/// <summary>The path of every endpoint under the back end's root address.</summary>
public static class ProtocolPaths
{
    /// <summary>
    /// The three roots end in a slash, so the parts added to them must not begin with one:
    /// AccountRoot + "login" gives "/hpay/sys/login".
    /// </summary>
    public const string AccountRoot = "/hpay/sys/";
    public const string RewardRoot = "/hpay/reward/";
    public const string AppConfigRoot = "/hpay/app/config/";

    /// <summary>
    /// A value without a case throws instead of yielding a wrong path, so a new enum member needs
    /// its own line here.
    /// </summary>
    public static string Of(LoginNetType type) => type switch
    {
        LoginNetType.Register => AccountRoot + "register",
        LoginNetType.Login => AccountRoot + "login",
        LoginNetType.Logout => AccountRoot + "logout",
        LoginNetType.RefreshToken => AccountRoot + "token/refresh",
        LoginNetType.ResetPwd => AccountRoot + "password/reset",
        LoginNetType.GetSecureCode => AccountRoot + "password/find",
        LoginNetType.VistorLogin => AccountRoot + "vistorLogin",
        LoginNetType.GetCoin => "/ss-apis/acct/v1.0/extra_user/get_coin",
        LoginNetType.AddCoin => "/ss-apis/acct/v1.0/extra_user/add_coin",
        LoginNetType.GetPayConfig => "/hpay/config",
        LoginNetType.GetPayLink => "/hpay/link",
        LoginNetType.RewardList => RewardRoot + "list",
        LoginNetType.Claim => RewardRoot + "claim",
        LoginNetType.DeleteAccount => AccountRoot + "del",
        LoginNetType.UpLoadData => AccountRoot + "sync/data/upload",
        LoginNetType.LoadData => AccountRoot + "sync/data/load",
        LoginNetType.List_History => AccountRoot + "hpay/web/reward/list_history",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };

    /// <summary>
    /// RewardList and Claim give the same paths as their LoginNetType namesakes, so change both
    /// overloads together.
    /// </summary>
    public static string Of(PayNetType type) => type switch
    {
        PayNetType.RewardList => RewardRoot + "list",
        PayNetType.Claim => RewardRoot + "claim",
        PayNetType.List_History => RewardRoot + "list_history",
        PayNetType.Get => AppConfigRoot + "get",
        PayNetType.Set => AppConfigRoot + "set",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };

    /// <summary>The full address: the root address (scheme and host, no trailing slash) and the path.</summary>
    public static string Url(string root, string path) => root.TrimEnd('/') + path;
}
