/*
 * Selects the engine Database opens and its row-lock suffix.
 */
namespace CopperLark.Server.Data;

public enum DbProvider
{
    Sqlite,
    Postgres,
}
