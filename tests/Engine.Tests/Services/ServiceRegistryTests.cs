/*
 * Checks the registry that holds one service per type, and the services each world puts in its
 * own. Add, Get and TryGet are tried on bare registries first; then two headless hosts are run one
 * after the other to show that their worlds share no settings.
 */
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.Services;
using CopperLark.Engine.Storage;

namespace CopperLark.Engine.Tests.Services;

public sealed class ServiceRegistryTests
{
    /// <summary>
    /// Reflection writes a nested type's name with a plus sign, hence "ServiceRegistryTests+Wallet"
    /// in the expected messages.
    /// </summary>
    private sealed class Wallet;

    [Fact]
    public void A_service_is_registered_once_and_found_by_its_type()
    {
        var services = new ServiceRegistry();
        var wallet = services.Add(new Wallet());

        Assert.Same(wallet, services.Get<Wallet>());
        var twice = Assert.Throws<InvalidOperationException>(() => services.Add(new Wallet()));
        Assert.Contains("ServiceRegistryTests+Wallet is registered twice", twice.Message);
        // The refused second Add must leave the first instance in place.
        Assert.Same(wallet, services.Get<Wallet>());
    }

    [Fact]
    public void A_missing_service_names_itself()
    {
        var e = Assert.Throws<InvalidOperationException>(() => new ServiceRegistry().Get<Wallet>());
        Assert.Contains("No service CopperLark.Engine.Tests.Services.ServiceRegistryTests+Wallet", e.Message);
        Assert.False(new ServiceRegistry().TryGet<Wallet>(out _));
    }

    [Fact]
    public void Each_world_has_its_own_engine_services_and_its_properties_are_the_registered_ones()
    {
        using var first = new HeadlessHost();
        var settings = first.World.Services.Get<StoredSettings>();
        Assert.Same(first.World.Settings, settings);
        Assert.Same(first.World.Log, first.World.Services.Get<Engine.Diagnostics.EngineLog>());
        // The first world ends before the second is created. The using declaration disposes this
        // host again at the end of the test, so Dispose must tolerate a second call.
        first.Dispose();

        using var second = new HeadlessHost();
        Assert.NotSame(settings, second.World.Services.Get<StoredSettings>());
        Assert.Same(second.World, World.Current);
    }
}
