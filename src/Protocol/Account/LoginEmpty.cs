/*
 * Has no members, so as JSON it is an empty object.
 */
namespace CopperLark.Protocol.Account;

public sealed class LoginEmpty;
