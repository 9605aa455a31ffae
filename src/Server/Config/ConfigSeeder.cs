using System.Text.Json;
using CopperLark.Protocol;
using CopperLark.Server.Data;

namespace CopperLark.Server.Config;

/// <summary>
/// Stores the seed file's values for keys that have none yet. A value may be written in the file as
/// text or as JSON; JSON is stored as its compact text.
/// </summary>
public sealed class ConfigSeeder(ConfigStore store, TimeProvider clock, ILogger<ConfigSeeder> log)
{
    /// <summary>Seeds from the given file, or from the seed file shipped inside the server when the path is empty.</summary>
    public async Task SeedAsync(string path)
    {
        string text;
        if (path.Length > 0) text = await File.ReadAllTextAsync(path);
        else
        {
            await using var shipped = typeof(ConfigSeeder).Assembly.GetManifestResourceStream("config-seed.json")
                                      ?? throw new InvalidOperationException("The shipped seed file is missing");
            text = await new StreamReader(shipped).ReadToEndAsync();
            path = "shipped seed";
        }
        using var document = JsonDocument.Parse(text);
        foreach (var entry in document.RootElement.EnumerateArray())
        {
            var key = entry.GetProperty("configKey").GetString() ?? throw new InvalidDataException($"{path}: configKey missing");
            var version = entry.GetProperty("configVersion").GetInt32();
            var value = entry.GetProperty("configVal");
            var stored = value.ValueKind == JsonValueKind.String ? value.GetString()! : JsonSerializer.Serialize(value, ProtocolJson.Options);
            if (await store.SeedAsync(key, version, stored, clock.GetUtcNow().ToUnixTimeMilliseconds()))
                log.LogInformation("Configuration {Key} seeded at version {Version}", key, version);
        }
    }
}
