/*
 * Checks that a service lookup by type returns null or throws when nothing is registered, that the
 * latest registration wins, and that Engine.Current follows the async flow that created the host.
 */
using Salon.Platform.Core;
using Salon.Platform.Hosting;

namespace Salon.Tests.Platform;

public class ServiceRegistryTests
{
    sealed class Shop;

    [Fact]
    public void A_missing_service_fails_naming_its_type_and_a_newer_registration_survives_the_old_ones_removal()
    {
        var services = new ServiceRegistry();
        Assert.Null(services.TryGet<Shop>());
        Assert.Contains("Shop", Assert.Throws<InvalidOperationException>(() => services.Get<Shop>()).Message);

        var first = services.Set(new Shop());
        var second = services.Set(new Shop());
        // The slot already holds the second shop, so removing the first must compare instances,
        // not clear by type.
        services.Remove(first);
        Assert.Same(second, services.Get<Shop>());
        services.Remove(second);
        Assert.Null(services.TryGet<Shop>());
    }

    [Fact]
    public async Task Engines_made_side_by_side_each_see_their_own_as_current()
    {
        var seen = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(async () =>
        {
            // After the yield the lambda may resume on another pool thread.
            using var host = new HeadlessHost();
            await Task.Yield();
            return ReferenceEquals(Engine.Current, host.Engine);
        })));
        Assert.All(seen, Assert.True);
    }
}
