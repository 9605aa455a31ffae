namespace CopperLark.Engine.Platform;

/// <summary>What the game may ask about the platform: its kind and the app's package identifier.</summary>
/// <remarks>A plain <c>new PlatformInfo()</c> describes the desktop build; the host passes the game's identifier.</remarks>
public sealed class PlatformInfo
{
    public PlatformInfo(PlatformKind kind = PlatformKind.Desktop, string packageIdentifier = "")
    {
        ArgumentNullException.ThrowIfNull(packageIdentifier);
        Kind = kind;
        PackageIdentifier = packageIdentifier;
    }

    public PlatformKind Kind { get; }

    /// <summary>The app's package identifier, e.g. "com.example.game"; "" when the host gave none.</summary>
    public string PackageIdentifier { get; }

    public bool IsAndroid => Kind == PlatformKind.Android;

    public bool IsIPhone => Kind == PlatformKind.IPhone;
}
