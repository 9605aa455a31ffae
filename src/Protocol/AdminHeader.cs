namespace CopperLark.Protocol;

/// <summary>Configuration uploads carry the operator's admin credential in this header.</summary>
public static class AdminHeader
{
    public const string Name = "X-Admin-Credential";
}
