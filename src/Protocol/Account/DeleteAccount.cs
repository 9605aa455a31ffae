/*
 * Adds no fields to the basic and user_id it inherits.
 */
using CopperLark.Protocol.Envelopes;

namespace CopperLark.Protocol.Account;

public sealed class DeleteAccount : LoginNetRequestDataBase;
