using CopperLark.Testing;
namespace CopperLark.Desktop.Tests.Window;

/// <summary>Window tests share one X display and run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<XvfbDisplay>
{
    public const string Name = "Window";
}

/// <summary>The long scripted first run, on an X display of its own beside the other window tests.</summary>
[CollectionDefinition(Name)]
public sealed class FirstRunCollection : ICollectionFixture<XvfbDisplay>
{
    public const string Name = "Window, first run";
}

/// <summary>The scripted tavern round, on an X display of its own beside the other window tests.</summary>
[CollectionDefinition(Name)]
public sealed class TavernRoundCollection : ICollectionFixture<XvfbDisplay>
{
    public const string Name = "Window, tavern round";
}
