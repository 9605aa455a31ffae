/*
 * Runs the account flows over AccountStore, ResetCodeStore and SessionService, and reports
 * refusals by throwing ApiFailure. Failed sign-ins count twice: per address in AddressLockout, and
 * per account in the store when the account exists. A password reset takes two calls:
 * SendResetCodeAsync stores a hash of the code and mails the code itself, then ResetPasswordAsync
 * compares hashes and redeems it. Sign-in and visitor login both end by issuing a session.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using CopperLark.Protocol;
using CopperLark.Server.Apis;
using CopperLark.Server.Data;
using CopperLark.Server.Mail;
using CopperLark.Server.Options;
using Microsoft.Extensions.Options;

namespace CopperLark.Server.Accounts;

/// <summary>Registration, sign-in, visitor login, password reset and deletion.</summary>
public sealed class AccountService(
    AccountStore accounts, ResetCodeStore codes, SessionService sessions, PasswordHasher hasher, AddressLockout addresses,
    IMailSender mail, TimeProvider clock, IOptions<LimitOptions> limits, IOptions<PasswordOptions> passwords, ILogger<AccountService> log)
{
    /// <summary>
    /// The two kinds keep separate counters in AddressLockout, so failed resets do not lock sign-in
    /// for the address.
    /// </summary>
    private const string SignInKind = "sign-in";
    private const string ResetKind = "reset";
    private const string WrongCredentialsMessage = "Wrong e-mail, phone or password.";
    private const string LockedMessage = "Too many failed attempts. Please try again in a few minutes.";
    private const string WrongCodeMessage = "The code is wrong or has expired.";

    public sealed record SignedIn(int AccountId, SessionService.Issued Session);

    /// <summary>
    /// Unix milliseconds. Limits are configured in seconds, hence the factors of 1000L below; the L
    /// makes the product a long and avoids int overflow.
    /// </summary>
    private long Now => clock.GetUtcNow().ToUnixTimeMilliseconds();

    public async Task RegisterAsync(string? emailText, string? phoneText, string? password)
    {
        var email = AccountRules.NormaliseEmail(emailText);
        var phone = AccountRules.NormalisePhone(phoneText);
        // One of the two is enough; the one left out stays empty, skips its format check and is
        // stored as null.
        if (email.Length == 0 && phone.Length == 0) throw ApiFailure.BadRequest("Enter an e-mail address or a phone number.");
        if (email.Length > 0 && !AccountRules.IsEmail(email)) throw ApiFailure.BadRequest("Invalid email address.");
        if (phone.Length > 0 && !AccountRules.IsPhone(phone)) throw ApiFailure.BadRequest("Invalid phone number.");
        CheckPassword(password);
        var id = await accounts.CreateAsync(AccountRow.EmailKind, NullIfEmpty(email), NullIfEmpty(phone), null, hasher.Hash(password!), "", Now);
        // A null id is how the store reports a taken e-mail or phone, so no separate lookup is
        // needed beforehand.
        if (id == null) throw new ApiFailure(ResultCodes.AlreadyRegistered, "This e-mail or phone is already registered.");
        log.LogInformation("Account {Id} registered", id);
    }

    public async Task<SignedIn> SignInAsync(string? emailText, string? phoneText, string? password, IPAddress? address)
    {
        // Checked before the database lookup and the costly hash, so a locked address causes
        // neither.
        if (addresses.IsLocked(SignInKind, address)) throw new ApiFailure(ResultCodes.SignInLocked, LockedMessage);
        var email = AccountRules.NormaliseEmail(emailText);
        var phone = AccountRules.NormalisePhone(phoneText);
        password ??= "";
        AccountRow? account = null;
        // An over-long password skips the lookup and leaves account null, so it ends as wrong
        // credentials like an unknown account.
        if (password.Length <= AccountRules.MaxPasswordLength)
        {
            // The e-mail wins when both are given; the phone is then ignored.
            if (email.Length > 0) account = await accounts.FindByEmailAsync(email);
            else if (phone.Length > 0) account = await accounts.FindByPhoneAsync(phone);
        }
        // Comes before the password check, so even the right password is refused during a lockout.
        // With no account or no lock the comparison with null is false.
        if (account?.LockedUntil > Now) throw new ApiFailure(ResultCodes.SignInLocked, LockedMessage);
        // The hash is checked even for an unknown account (against a stand-in), so the time of the answer tells nothing.
        if (!hasher.Verify(password, account?.PasswordHash) || account == null)
        {
            addresses.RecordFailure(SignInKind, address);
            if (account != null)
            {
                var l = limits.Value;
                // The store gets the window and lockout in milliseconds together with the limit,
                // so the account's count follows the same window length as the address count.
                await accounts.RecordFailedSignInAsync(account.Id, Now, l.FailureWindowSeconds * 1000L, l.FailedSignInLimit, l.LockoutSeconds * 1000L);
            }
            throw new ApiFailure(ResultCodes.WrongCredentials, WrongCredentialsMessage);
        }
        // A success clears only the account's count; the address count stays, so one good sign-in
        // does not erase failures against other accounts.
        await accounts.ClearFailedSignInsAsync(account.Id);
        return new SignedIn(account.Id, await sessions.IssueAsync(account.Id));
    }

    /// <summary>The device's visitor account, made on its first visit. The remembered id is only a hint.</summary>
    public async Task<SignedIn> VisitorSignInAsync(string? uuid, string? timeZone)
    {
        uuid = (uuid ?? "").Trim();
        if (!AccountRules.IsDeviceId(uuid)) throw new ApiFailure(ResultCodes.AccountUnavailable, "This device cannot sign in as a visitor.");
        var account = await accounts.FindByVisitorAsync(uuid);
        var id = account?.Id;
        if (id == null)
        {
            var zone = (timeZone ?? "").Trim();
            // A time zone text longer than 8 characters is stored as empty instead of refusing the
            // visitor.
            id = await accounts.CreateAsync(AccountRow.VisitorKind, null, null, uuid, null, zone.Length <= 8 ? zone : "", Now)
                 ?? (await accounts.FindByVisitorAsync(uuid))?.Id; // another request of the same device made it first
            if (id == null) throw new ApiFailure(ResultCodes.AccountUnavailable, "This device cannot sign in as a visitor.");
        }
        return new SignedIn(id.Value, await sessions.IssueAsync(id.Value));
    }

    /// <summary>Mails a reset code when the address belongs to an account; the answer is the same either way.</summary>
    public async Task SendResetCodeAsync(string? emailText, IPAddress? address)
    {
        var email = AccountRules.NormaliseEmail(emailText);
        if (!AccountRules.IsEmail(email)) throw ApiFailure.BadRequest("Invalid email address.");
        if (addresses.IsLocked(ResetKind, address)) throw new ApiFailure(ResultCodes.TooManyRequests, LockedMessage);
        var account = await accounts.FindByEmailAsync(email);
        // Returns without an error, so the caller cannot tell that the address is unknown.
        if (account == null) return;
        var l = limits.Value;
        // The limit also ends silently and shows only in the log, because an error here would
        // reveal that the account exists.
        if (await codes.CountSinceAsync(account.Id, Now - l.FailureWindowSeconds * 1000L) >= l.ResetCodesPerWindow)
        {
            log.LogInformation("Reset code for account {Id} not sent: too many codes in the window", account.Id);
            return;
        }
        // The upper bound is exclusive, giving 0 to 999999; D6 pads with zeros, so 42 becomes
        // 000042.
        var code = RandomNumberGenerator.GetInt32(0, 1_000_000).ToString("D6");
        // Stored before mailing, so the code can already be redeemed when the mail arrives.
        await codes.AddAsync(account.Id, CodeHash(account.Id, code), Now, Now + l.ResetCodeLifetimeSeconds * 1000L);
        await mail.SendAsync(email, "Copper Lark password reset",
            $"Your password reset code is {code}.\r\nIt works once, for {l.ResetCodeLifetimeSeconds / 60} minutes.\r\nIf you did not ask for it, ignore this mail.");
    }

    public async Task ResetPasswordAsync(string? emailText, string? captcha, string? newPassword, IPAddress? address)
    {
        // Runs before the code is looked at, so a too short new password does not use up a try.
        CheckPassword(newPassword);
        if (addresses.IsLocked(ResetKind, address)) throw new ApiFailure(ResultCodes.TooManyRequests, LockedMessage);
        var email = AccountRules.NormaliseEmail(emailText);
        var account = AccountRules.IsEmail(email) ? await accounts.FindByEmailAsync(email) : null;
        var current = account == null ? null : await codes.CurrentAsync(account.Id, Now);
        // Without an account the hash is built under id 0; current is null then, so the request is
        // refused below.
        var given = Encoding.ASCII.GetBytes(CodeHash(account?.Id ?? 0, (captcha ?? "").Trim()));
        if (current == null || !CryptographicOperations.FixedTimeEquals(given, Encoding.ASCII.GetBytes(current.CodeHash)))
        {
            addresses.RecordFailure(ResetKind, address);
            // Wrong tries count against the code as well as the address, with ResetCodeTries
            // passed as the limit.
            if (current != null) await codes.RecordWrongTryAsync(current.Id, limits.Value.ResetCodeTries, Now);
            throw new ApiFailure(ResultCodes.ResetCodeRejected, WrongCodeMessage);
        }
        // Another request may use the code between the check above and this call, so a false
        // result is answered like a wrong code. A non-null current implies a non-null account.
        if (!await codes.RedeemAsync(current.Id, account!.Id, hasher.Hash(newPassword!), accounts, Now))
            throw new ApiFailure(ResultCodes.ResetCodeRejected, WrongCodeMessage);
        log.LogInformation("Password of account {Id} reset; its sessions were revoked", account.Id);
    }

    public async Task DeleteAsync(int accountId)
    {
        await accounts.DeleteAsync(accountId, Now);
        log.LogInformation("Account {Id} deleted", accountId);
    }

    private void CheckPassword(string? password)
    {
        // MinLength comes from the options, while the upper limit is the constant that SignInAsync
        // also applies.
        if (password == null || password.Length < passwords.Value.MinLength)
            throw ApiFailure.BadRequest($"The password needs at least {passwords.Value.MinLength} characters.");
        if (password.Length > AccountRules.MaxPasswordLength) throw ApiFailure.BadRequest("The password is too long.");
    }

    /// <summary>
    /// The account id is part of the hashed text: code 000042 of account 7 is hashed as "7:000042",
    /// so equal codes of two accounts give different hashes.
    /// </summary>
    private static string CodeHash(int accountId, string code) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(accountId + ":" + code)));

    private static string? NullIfEmpty(string s) => s.Length == 0 ? null : s;
}
