/*
 * Carries one account as read from the database, including its failed sign-in count and lock time.
 */
namespace CopperLark.Server.Data;

public sealed record AccountRow(
    int Id, string Kind, string? Email, string? Phone, string? PasswordHash,
    long? DeletedAt, int FailedSignIns, long? FirstFailedAt, long? LockedUntil)
{
    public const string EmailKind = "email";
    public const string VisitorKind = "visitor";
}
