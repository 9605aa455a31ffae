namespace sdk.bridge;

/// <summary>Where an iPhone bridge would be made; this build has none.</summary>
public static class IosClass
{
    public static IBridge? Create() => null;
}
