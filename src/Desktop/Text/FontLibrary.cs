using System.Diagnostics;
using CopperLark.Desktop.Rendering;
using CopperLark.Engine.Diagnostics;
using Raylib_cs;

namespace CopperLark.Desktop.Text;

/// <summary>
/// The game's typeface (DejaVu Sans, found through fontconfig) at a few pixel sizes, each made
/// the first time a text of about that size is drawn; a size bakes only the characters drawn
/// with it. Without the file, Raylib's own font serves.
/// </summary>
public sealed class FontLibrary
{
    public const string FallbackPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>Loaded sizes, smallest first; a text uses the first at least ~90% of its pixel height.</summary>
    private static readonly int[] Sizes = [32, 64, 128];

    /// <summary>The pixel sizes fonts are rasterised at; a text is drawn from one of them, scaled.</summary>
    public static IReadOnlyList<int> LoadedSizes => Sizes;

    /// <summary>What numbers are shown with (hits, heals, the room counter): baked ahead in every size in use.</summary>
    private const string NumberCharacters = "0123456789+/";

    private readonly TextureAtlas _atlas;
    private readonly EngineLog? _log;
    private readonly GlyphFont?[] _fonts = new GlyphFont?[Sizes.Length];
    private readonly int[] _numbersBaked = new int[Sizes.Length];
    private readonly IReadOnlySet<int> _shown = new HashSet<int>(FontCodepoints.All());
    private byte[]? _file;
    private GlyphFont? _builtIn;

    /// <param name="fontFile">The font file's lookup when already started (<see cref="StartFindingFontFile"/>); looked up now otherwise.</param>
    public FontLibrary(TextureAtlas atlas, EngineLog? log = null, Task<string?>? fontFile = null)
    {
        _atlas = atlas;
        _log = log;
        FontPath = fontFile != null ? fontFile.GetAwaiter().GetResult() : FindFontFile();
        if (FontPath == null) _log?.Warning("No TrueType font found; texts use the built-in font (Latin only).");
        else _log?.Info($"Font: {FontPath}");
    }

    /// <summary>The TrueType file in use; null when the built-in font is used.</summary>
    public string? FontPath { get; }

    /// <summary>The font for text drawn <paramref name="pixelHeight"/> window pixels high.</summary>
    public GlyphFont Pick(float pixelHeight)
    {
        if (FontPath == null) return _builtIn ??= new GlyphFont(Raylib.GetFontDefault(), _atlas);
        var i = 0;
        while (i < Sizes.Length - 1 && pixelHeight > Sizes[i] * 1.1f) i++;
        return _fonts[i] ??= Load(Sizes[i]);
    }

    /// <summary>
    /// Bakes one more number character, plain and outlined, in a size already in use, so the first
    /// hit shown in it costs nothing more than any other; false when there is none left to bake.
    /// </summary>
    public bool BakeNumberAhead()
    {
        for (var i = 0; i < _fonts.Length; i++)
        {
            var font = _fonts[i];
            if (font == null || _numbersBaked[i] == NumberCharacters.Length) continue;
            font.Outline(font.GlyphIndex(NumberCharacters[_numbersBaked[i]++]));
            return true;
        }
        return false;
    }

    private GlyphFont Load(int size)
    {
        try
        {
            _file ??= File.ReadAllBytes(FontPath!);
            return new GlyphFont(_file, size, _shown, _atlas);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            _log?.Warning($"Could not load {FontPath} at {size} px ({e.Message}); using the built-in font.");
            return _builtIn ??= new GlyphFont(Raylib.GetFontDefault(), _atlas);
        }
    }

    /// <summary>
    /// Looks the font file up on a worker thread (fontconfig takes a while), for a library made
    /// later. With <paramref name="rememberIn"/>, the file found is remembered there and a later
    /// start takes it from there while it is still a font file, without asking fontconfig (a
    /// process started and read through a pipe, which loads .NET's socket stack: 1.5 MiB resident).
    /// </summary>
    public static Task<string?> StartFindingFontFile(string? rememberIn = null) => Task.Run(() => FindFontFile(rememberIn));

    internal static string? FindFontFile(string? rememberIn = null)
    {
        var remembered = rememberIn == null ? null : Remembered(rememberIn);
        if (remembered != null) return remembered;
        var found = AskFontconfig() ?? (File.Exists(FallbackPath) ? FallbackPath : null);
        if (found != null && rememberIn != null)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(rememberIn))!);
                File.WriteAllText(rememberIn, found);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Asked again next time.
            }
        }
        return found;
    }

    private static string? Remembered(string file)
    {
        try
        {
            if (!File.Exists(file)) return null;
            var path = File.ReadAllText(file).Trim();
            return IsFontFile(path) ? path : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool IsFontFile(string path) =>
        path.Length > 0 && Path.IsPathFullyQualified(path) && File.Exists(path)
        && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    private static string? AskFontconfig()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match", ["-f", "%{file}", "DejaVu Sans"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process != null)
            {
                var path = process.StandardOutput.ReadToEnd().Trim();
                process.WaitForExit(2000);
                if (IsFontFile(path)) return path;
            }
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig on this machine.
        }
        return null;
    }
}
