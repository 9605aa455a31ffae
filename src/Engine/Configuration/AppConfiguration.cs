using Microsoft.Extensions.Configuration;

namespace CopperLark.Engine.Configuration;

/// <summary>
/// Deployment values of one run, read in this order, each overriding the one before: the shipped
/// file "appsettings.json" in the content folder, environment variables named
/// "COPPERLARK_Section__Key", and overrides from the command line ("Section:Key" = value).
/// Sections bind to typed options; a section that is asked for but absent is an error.
/// </summary>
public sealed class AppConfiguration
{
    public const string FileName = "appsettings.json";
    public const string EnvironmentPrefix = "COPPERLARK_";

    private readonly Dictionary<Type, object> _bound = new();

    public AppConfiguration(IConfiguration root)
    {
        Root = root ?? throw new ArgumentNullException(nameof(root));
    }

    public IConfiguration Root { get; }

    /// <summary>A single value by "Section:Key", or null.</summary>
    public string? this[string key] => Root[key];

    /// <summary>Builds the configuration of a run from the content folder, the environment and the overrides.</summary>
    public static AppConfiguration Load(string contentDirectory, IEnumerable<KeyValuePair<string, string?>>? overrides = null)
    {
        var file = Path.Combine(contentDirectory, FileName);
        if (!File.Exists(file)) throw new FileNotFoundException($"The configuration file {file} is missing.", file);
        var builder = new ConfigurationBuilder();
        try
        {
            builder.AddJsonFile(file, optional: false, reloadOnChange: false);
            builder.AddEnvironmentVariables(EnvironmentPrefix);
            if (overrides != null) builder.AddInMemoryCollection(overrides);
            return new AppConfiguration(builder.Build());
        }
        catch (FormatException e)
        {
            throw new InvalidDataException($"The configuration file {file} cannot be read: {e.Message}", e);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"The configuration file {file} cannot be read: {e.Message}", e);
        }
    }

    /// <summary>The section bound to <typeparamref name="T"/>, made once per run.</summary>
    public T Get<T>(string section) where T : class, new()
    {
        if (_bound.TryGetValue(typeof(T), out var known)) return (T)known;
        var part = Root.GetSection(section);
        if (!part.Exists()) throw new InvalidOperationException($"The configuration has no section '{section}'.");
        var options = new T();
        try
        {
            part.Bind(options, o => o.ErrorOnUnknownConfiguration = true);
        }
        catch (InvalidOperationException e)
        {
            throw new InvalidOperationException($"The configuration section '{section}' does not fit {typeof(T).Name}: {e.Message}", e);
        }
        _bound[typeof(T)] = options;
        return options;
    }

    /// <summary>Reads a required value: a missing or empty one names its key.</summary>
    public static string Required(string? value, string key) =>
        string.IsNullOrWhiteSpace(value) ? throw new InvalidOperationException($"The configuration value '{key}' is missing.") : value;
}
