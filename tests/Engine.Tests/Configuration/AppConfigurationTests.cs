/*
 * Checks how AppConfiguration layers its sources and how it reports bad input. Each test writes a
 * JSON file into its own temporary directory, loads from there and binds the "Shop" section to
 * ShopOptions, except where the file is absent or a value is checked directly. The environment
 * variable is process-wide state, so Dispose has to clear it.
 */
using CopperLark.Engine.Configuration;
using CopperLark.Engine.Tests.Support;

namespace CopperLark.Engine.Tests.Configuration;

public sealed class AppConfigurationTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose()
    {
        // Setting null removes the variable. Left in place, it would override the file's Root in
        // later tests, even when an assert had failed halfway.
        Environment.SetEnvironmentVariable("COPPERLARK_Shop__Root", null);
        _dir.Dispose();
    }

    /// <summary>
    /// The binding target; a key in the section without a property here, such as "Colour", is an
    /// error.
    /// </summary>
    private sealed class ShopOptions
    {
        public string Root { get; set; } = "";
        public int TimeoutSeconds { get; set; }
    }

    private void Write(string json) => File.WriteAllText(Path.Combine(_dir.Path, AppConfiguration.FileName), json);

    [Fact]
    public void The_environment_overrides_the_file_and_the_command_line_overrides_both()
    {
        Write("""{ "Shop": { "Root": "https://file.example", "TimeoutSeconds": 15 } }""");

        Assert.Equal("https://file.example", AppConfiguration.Load(_dir.Path).Get<ShopOptions>("Shop").Root);

        Environment.SetEnvironmentVariable("COPPERLARK_Shop__Root", "https://env.example");
        var fromEnvironment = AppConfiguration.Load(_dir.Path).Get<ShopOptions>("Shop");
        // The layers merge key by key: Root comes from the environment while the 15 from the file
        // survives. The double underscore in the variable's name stands for the colon in
        // "Shop:Root".
        Assert.Equal(("https://env.example", 15), (fromEnvironment.Root, fromEnvironment.TimeoutSeconds));

        var fromCommandLine = AppConfiguration.Load(_dir.Path, [new("Shop:Root", "https://cli.example")]).Get<ShopOptions>("Shop");
        Assert.Equal("https://cli.example", fromCommandLine.Root);
    }

    /// <summary>
    /// The rows cover an unknown key, text where a number is needed, and a missing section.
    /// </summary>
    [Theory]
    [InlineData("""{ "Shop": { "Root": "x", "Colour": "red" } }""", "does not fit ShopOptions")]
    [InlineData("""{ "Shop": { "TimeoutSeconds": "soon" } }""", "does not fit ShopOptions")]
    [InlineData("""{ "App": {} }""", "has no section 'Shop'")]
    public void A_section_that_does_not_bind_is_an_error_that_names_it(string json, string message)
    {
        Write(json);
        var e = Assert.Throws<InvalidOperationException>(() => AppConfiguration.Load(_dir.Path).Get<ShopOptions>("Shop"));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_missing_or_broken_file_names_the_file()
    {
        var missing = Assert.Throws<FileNotFoundException>(() => AppConfiguration.Load(_dir.Path));
        Assert.Contains(AppConfiguration.FileName, missing.Message);

        // The JSON is cut off after the colon, so the file exists but cannot be parsed.
        Write("{ \"Shop\": ");
        var broken = Assert.Throws<InvalidDataException>(() => AppConfiguration.Load(_dir.Path));
        Assert.Contains(AppConfiguration.FileName, broken.Message);
    }

    [Fact]
    public void A_required_value_that_is_missing_names_its_key()
    {
        // A blank value counts as missing, not just null.
        var e = Assert.Throws<InvalidOperationException>(() => AppConfiguration.Required(" ", "App:PackageIdentifier"));
        Assert.Equal("The configuration value 'App:PackageIdentifier' is missing.", e.Message);
    }
}
