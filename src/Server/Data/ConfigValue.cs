/*
 * Carries one config_values row as ConfigStore.LatestAsync reads it.
 */
namespace CopperLark.Server.Data;

public sealed record ConfigValue(int Id, string Key, int Version, string Value);
