/*
 * Adds nothing to the empty registration reply it derives from.
 */
namespace CopperLark.Protocol.Account;

public sealed class LoginNetBackResetPwd : LoginNetBackRegister;
