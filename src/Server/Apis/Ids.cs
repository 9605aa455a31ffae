using System.Globalization;

namespace CopperLark.Server.Apis;

/// <summary>A body may name its user, but only the session's own: the user is always the session's.</summary>
internal static class Ids
{
    private const string Message = "This request names another user.";

    public static string Text(int accountId) => accountId.ToString(CultureInfo.InvariantCulture);

    /// <summary>An empty id names nobody; any other must be the caller's.</summary>
    public static void RequireSelf(int caller, string? id)
    {
        if (!string.IsNullOrEmpty(id) && id.Trim() != Text(caller)) throw ApiFailure.Forbidden(Message);
    }

    public static void RequireSelf(int caller, int id)
    {
        if (id != caller) throw ApiFailure.Forbidden(Message);
    }
}
