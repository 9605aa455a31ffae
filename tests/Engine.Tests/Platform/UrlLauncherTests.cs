/*
 * Checks which addresses UrlLauncher hands to the system and what it reports for the rest. Most
 * cases build a launcher through Launcher(), which records addresses in a list instead of opening
 * them, then read that list and the captured log. A refused address returns false with a warning,
 * while a launch that was tried and failed returns false with an error. The last test covers the
 * defaults of PlatformInfo.
 */
using CopperLark.Engine.Diagnostics;
using CopperLark.Engine.Platform;
using CopperLark.Engine.Tests.Support;

namespace CopperLark.Engine.Tests.Platform;

public class UrlLauncherTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the log and the launch list
    /// start empty and need no clearing.
    /// </summary>
    private readonly LogCapture _log = new();
    private readonly List<string> _launched = new();

    private UrlLauncher Launcher() => new(_log.Log, _launched.Add);

    [Theory]
    [InlineData("https://pay.example.com/hpay/link?order=12&pennick=1")]
    [InlineData("http://127.0.0.1:5080/")]
    [InlineData("HTTPS://Example.COM/Path")]
    [InlineData("https://play.google.com/store/apps/details?id=com.example.game")]
    [InlineData("https://пример.рф/страница")]
    [InlineData("https://example.com/%F0%9F%98%80/a%20b")]
    [InlineData("https://example.com/😀")]
    [InlineData("mailto:support@example.com")]
    [InlineData("mailto:support@example.com?subject=Hello%20there")]
    public void Absolute_http_https_and_mailto_addresses_are_passed_on_unchanged(string url)
    {
        Assert.True(Launcher().OpenUrl(url));
        Assert.Equal(new[] { url }, _launched);
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript:alert(1)")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("market://details?id=com.example.game")]
    [InlineData("ftp://example.com/")]
    [InlineData("relative/page.html")]
    [InlineData("//example.com/no-scheme")]
    [InlineData("https:example.com")]
    [InlineData("https://")]
    [InlineData("mailto:")]
    [InlineData(" https://example.com/")]
    [InlineData("https://example.com/ ")]
    [InlineData("https://exa mple.com/")]
    [InlineData("https://example.com/\nSet-Cookie")]
    [InlineData("https://example.com/\t")]
    [InlineData("\u0000https://example.com/")]
    [InlineData("https://example.com/\u202Egpj.exe")]
    [InlineData("https://exam\u200Bple.com/")]
    [InlineData("https://example.com/\u00A0")]
    [InlineData("https://example.com/\u2028")]
    [InlineData("\uFEFFhttps://example.com/")]
    [InlineData("https:\\\\evil.example\\")]
    [InlineData("https://bank.example@evil.example/")]
    [InlineData("--help")]
    public void Anything_else_is_refused_and_logged(string url)
    {
        Assert.False(Launcher().OpenUrl(url));
        Assert.Empty(_launched);
        var warning = Assert.Single(_log.At(LogLevel.Warning));
        Assert.StartsWith("Refused to open", warning);
        // Some refused addresses contain a line feed, a tab or a NUL, so the warning must not
        // repeat them raw, or one refusal could spread over several log lines.
        Assert.DoesNotContain(warning, c => char.IsControl(c) && c != ' ');
    }

    [Fact]
    public void A_lone_surrogate_is_refused()
    {
        // Built here: attribute strings cannot carry a lone surrogate.
        Assert.False(Launcher().OpenUrl("https://example.com/" + (char)0xD800));
        Assert.Empty(_launched);
    }

    [Fact]
    public void A_launch_that_fails_is_logged_and_reported()
    {
        // The launch delegate throws, and OpenUrl must turn that into false plus an error carrying
        // the exception's message rather than let it reach the caller.
        var launcher = new UrlLauncher(_log.Log, _ => throw new InvalidOperationException("no browser here"));

        Assert.False(launcher.OpenUrl("https://example.com/"));
        Assert.Contains("no browser here", Assert.Single(_log.At(LogLevel.Error)));
    }

    [UnixFact]
    public void The_default_launch_starts_the_opener_program_and_reports_a_missing_one()
    {
        // A null delegate selects the built-in launch, which starts the named program. The Unix
        // command "true" exits at once with success, so no browser opens during the test.
        Assert.True(new UrlLauncher(_log.Log, null, "true").OpenUrl("https://example.com/"));
        Assert.Empty(_log.Lines);

        Assert.False(new UrlLauncher(_log.Log, null, "copperlark-no-such-opener").OpenUrl("https://example.com/"));
        // The log was still empty after the successful launch, so this single error belongs to the
        // missing program.
        Assert.Single(_log.At(LogLevel.Error));
    }

    [Fact]
    public void The_default_platform_is_desktop_and_neither_android_nor_iphone()
    {
        var platform = new PlatformInfo();
        Assert.Equal(PlatformKind.Desktop, platform.Kind);
        Assert.False(platform.IsAndroid);
        Assert.False(platform.IsIPhone);
        Assert.Equal("com.example.game", new PlatformInfo(packageIdentifier: "com.example.game").PackageIdentifier);
    }
}
