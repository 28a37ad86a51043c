/*
 * Checks how a resource handle looks up its value: first among the records shared by handles of
 * the same resource type, then in the host's resource store. Records of hits and misses share one
 * static collection per type, and the counts below assume it starts empty for each test.
 */
using Ostrel.NewTypes;

namespace GensetPanel.Tests.Support;

public sealed class LoadedResourceTests
{
    private sealed class Table : DataAsset
    {
    }

    private readonly TestHost _host = new();

    [Fact]
    public void A_second_instance_of_a_name_shares_the_first_ones_resource_without_loading()
    {
        var first = new Table();
        Host.Resources.Add("Data/Table", first);
        var a = new LoadedResource<Table>("Data/Table");
        Assert.Same(first, a.Value);

        Host.Resources.Add("Data/Table", new Table()); // the store changes; the cache does not
        var b = new LoadedResource<Table>("Data/Table");
        Assert.Same(first, b.Value);
        Assert.Single(LoadedResource<Table>.loadedResources);
    }

    [Fact]
    public void The_cache_is_per_resource_type()
    {
        Host.Resources.Add("Shared", new Table());
        Assert.NotNull(new LoadedResource<Table>("Shared").Value);
        // The name exists but holds a Table, so the Sprite lookup is a miss, recorded in the
        // Sprite collection and not in the Table one.
        Assert.Null(new LoadedResource<Sprite>("Shared").Value);
        Assert.Single(LoadedResource<Table>.loadedResources);
        Assert.Single(LoadedResource<Sprite>.loadedResources);
    }

    [Fact]
    public void Misses_are_recorded_per_instance_and_every_read_tries_again()
    {
        var a = new LoadedResource<Table>("Data/Missing");
        var b = new LoadedResource<Table>("Data/Missing");
        Assert.Null(a.Value);
        Assert.Null(b.Value);
        // Two handles on one missing name leave two records, one each.
        Assert.Equal(2, LoadedResource<Table>.loadedResources.Count);

        for (int i = 0; i < 10; i++)
        {
            Assert.Null(a.Value);
        }

        Assert.Equal(2, LoadedResource<Table>.loadedResources.Count); // a frame-by-frame reader does not grow the set

        var late = new Table();
        Host.Resources.Add("Data/Missing", late);
        // The first handle's successful read adds a third record next to the two misses. The
        // second handle then uses that record, so the count stays at 3.
        Assert.Same(late, a.Value);
        Assert.Same(late, b.Value); // found in the records now
        Assert.Equal(3, LoadedResource<Table>.loadedResources.Count);
    }

    [Fact]
    public void A_destroyed_resource_counts_as_absent()
    {
        var obj = _host.Create("Prefab");
        Host.Resources.Add("Prefabs/Lamp", obj);
        var handle = new LoadedResource<SceneObject>("Prefabs/Lamp");
        Assert.Same(obj, handle.Value);

        // The record still refers to the destroyed object. The handle must pass over it and load
        // again, which finds the replacement now stored under the name.
        obj.Destroy();
        var replacement = _host.Create("Prefab 2");
        Host.Resources.Add("Prefabs/Lamp", replacement);
        Assert.Same(replacement, handle.Value);
    }
}
