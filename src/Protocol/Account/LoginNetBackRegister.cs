/*
 * Carries no fields, and is left unsealed because LoginNetBackResetPwd derives from it.
 */
namespace CopperLark.Protocol.Account;

public class LoginNetBackRegister;
