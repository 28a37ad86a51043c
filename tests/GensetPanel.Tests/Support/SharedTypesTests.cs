/*
 * Tests the small shared types: sprite maps, toggles, colours, constants, vector factories and
 * cached resource handles. The sprite loader, the resource store and the handle caches are static,
 * so tests that use them start by creating a TestHost, and the exact record counts asserted hold
 * only when a cache begins empty. Resources are put into Host.Resources under a path and then read
 * back through the type under test. Failures show up as null results and logged errors, not as
 * exceptions.
 */
using Ostrel.NewTypes;

namespace GensetPanel.Tests.Support;

public sealed class SpriteMapTests
{
    /// <summary>
    /// Compared as a whole string, so a change to the logged wording must be made here too.
    /// </summary>
    private const string Missing = "Failed to load SpriteMap. SpriteMaps should be located in Resources/SpriteMap[s]/";

    private readonly TestHost _host = new();

    /// <summary>
    /// Stores the sprites as s0, s1 and so on, and returns them in that order, so a test can check
    /// by reference which index was served.
    /// </summary>
    private static Sprite[] AddSprites(string folder, int count)
    {
        var sprites = new Sprite[count];
        for (int i = 0; i < count; i++)
        {
            sprites[i] = new Sprite("s" + i, SpriteShape.Circle);
            Host.Resources.Add(folder + "/s" + i, sprites[i]);
        }

        return sprites;
    }

    /// <summary>
    /// Both the indexer and Sprites log when the map is empty, so three reads give three messages.
    /// Indexing an empty map gives null instead of throwing.
    /// </summary>
    [Fact]
    public void A_missing_folder_logs_on_every_access_and_yields_no_sprite()
    {
        var map = new SpriteMap("Lamps");

        Assert.Null(map[0]);
        Assert.Empty(map.Sprites);
        Assert.Null(map[3]);
        Assert.Equal([Missing, Missing, Missing], _host.Errors);
    }

    [Fact]
    public void An_empty_result_is_cached_and_not_loaded_again()
    {
        var map = new SpriteMap("Lamps");
        Assert.Empty(map.Sprites);

        AddSprites("SpriteMaps/Lamps", 2); // too late: the empty result stands
        Assert.Empty(map.Sprites);
        // The second read loads nothing but still logs, because the message belongs to the access
        // and not to the load.
        Assert.Equal(2, _host.Errors.Count);
    }

    /// <summary>
    /// Four sprites give valid indexes 0 to 3, so 7 becomes 3 and -2 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(7, 3)]
    [InlineData(-2, 0)]
    [InlineData(2, 2)]
    [InlineData(int.MaxValue, 3)]
    [InlineData(int.MinValue, 0)]
    public void The_index_is_clamped_into_the_map(int index, int expected)
    {
        var sprites = AddSprites("SpriteMaps/Gauge", 4);
        var map = new SpriteMap("Gauge");

        Assert.Same(sprites[expected], map[index]);
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void The_first_place_wins_and_is_loaded_once()
    {
        var plural = AddSprites("SpriteMaps/Gauge", 2);
        // A different count from the plural folder, so sprites from the wrong place would fail the
        // comparison.
        AddSprites("SpriteMap/Gauge", 3);
        int loads = 0;
        SpriteMap.LoadAll = path =>
        {
            loads++;
            return Host.Resources.LoadAll<Sprite>(path);
        };
        var map = new SpriteMap("Gauge");

        Assert.Equal(plural, map.Sprites);
        Assert.Same(plural[1], map[1]);
        // One load serves both the Sprites read and the indexer.
        Assert.Equal(1, loads);
    }

    [Fact]
    public void A_failing_load_falls_back_to_the_next_place()
    {
        // Only the second place has sprites, and the first one throws. The exception must be
        // swallowed without a log entry, since a later place succeeds.
        var singular = AddSprites("SpriteMap/Gauge", 3);
        var tried = new List<string>();
        SpriteMap.LoadAll = path =>
        {
            tried.Add(path);
            return path.StartsWith("SpriteMaps/", StringComparison.Ordinal)
                ? throw new IOException("store offline")
                : Host.Resources.LoadAll<Sprite>(path);
        };

        Assert.Equal(singular, new SpriteMap("Gauge").Sprites);
        // The search stops at the first place that yields sprites, so no third path is tried.
        Assert.Equal(["SpriteMaps/Gauge", "SpriteMap/Gauge"], tried);
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void Three_failed_loads_log_the_reason_and_are_tried_again_next_time()
    {
        int loads = 0;
        SpriteMap.LoadAll = _ =>
        {
            loads++;
            throw new IOException("store offline");
        };
        var map = new SpriteMap("Gauge");

        Assert.Null(map[0]);
        // The reason is logged once although three loads threw, followed by the hint and then the
        // usual message for an empty access.
        Assert.Equal(
            ["Failed to load SpriteMap because: store offline", "SpriteMaps should be located in Resources/SpriteMap[s]/", Missing],
            _host.Errors);
        Assert.Equal(3, loads);

        var sprites = AddSprites("SpriteMaps/Gauge", 1);
        SpriteMap.UseResourceStore();
        // The same map object now finds its sprite, which shows that a failed load is not cached,
        // unlike an empty result.
        Assert.Same(sprites[0], map[0]);
    }
}

public sealed class ToggleTests
{
    [Fact]
    public void Each_flip_tells_only_the_listeners_of_the_new_state()
    {
        _ = new TestHost();
        var toggle = new Toggle(false);
        var heard = new List<string>();
        // The listener reads the state while it is being called, so "on:True" also proves that the
        // state changes before the event is raised.
        toggle.OnToggleOn.AddListener(() => heard.Add("on:" + toggle.IsToggleOn));
        toggle.OnToggleOff.AddListener(() => heard.Add("off:" + toggle.IsToggleOn));

        toggle.ToggleState();
        Assert.True(toggle.IsToggleOn);
        Assert.Equal(["on:True"], heard);

        toggle.ToggleState();
        Assert.False(toggle.IsToggleOn);
        Assert.Equal(["on:True", "off:False"], heard);
    }

    [Fact]
    public void The_component_starts_off_and_flips_from_a_button()
    {
        var host = new TestHost();
        var obj = host.Create("Switch");
        var component = obj.AddComponent<ToggleComponent>();
        var button = obj.AddComponent<Button>();
        // The component's own method is the listener, so a press reaches the toggle without
        // further wiring.
        button.OnClick.AddListener(component.Toggle);
        host.Load();

        Assert.False(component.toggle.IsToggleOn);
        button.Press();
        Assert.True(component.toggle.IsToggleOn);
    }
}

public sealed class ColorsAndConstantsTests
{
    [Fact]
    public void Named_colours()
    {
        Assert.Equal(new Color(0.25f, 0.5f, 1f, 1f), Colors.LightBlue);
        Assert.Equal(new Color(0.84f, 0.63f, 0.23f, 1f), Colors.OrvoYellow);
    }

    [Fact]
    public void Random_colours_draw_red_green_blue_then_alpha_from_the_host_source()
    {
        _ = new TestHost(randomSeed: 7);
        // A second generator with the host's seed predicts the draws. The declarators below run
        // left to right, so the order red, green, blue, alpha is part of what is checked.
        var expected = new UniformRandom(7);
        float r = expected.Value, g = expected.Value, b = expected.Value, a = expected.Value;
        Assert.Equal(new Color(r, g, b, a), Colors.Random(true));

        for (int i = 0; i < 50; i++)
        {
            // Without random alpha the colour must be fully opaque; fifty draws make an accidental
            // 1 no explanation.
            var c = Colors.Random(false);
            Assert.Equal(1f, c.A);
            Assert.InRange(c.R, 0f, 1f);
        }
    }

    [Fact]
    public void A_new_tag_asset_holds_Player()
    {
        Assert.Equal(["Player"], new SerializedTags().Tags);
        Assert.Equal("ProjectTags", SerializedTags.Name);
        Assert.Equal("Assets/ProjectConstants/Resources/ProjectTags.asset", SerializedTags.Path);
        Assert.Equal(
            [23, 21, 19, 17, 15, 13, 11],
            [DBTS.PerfectFit, DBTS.LargeTitle, DBTS.Title, DBTS.LargeText, DBTS.Text, DBTS.SmallText, DBTS.Default]);
    }

    /// <summary>
    /// The factory calls run while this data is built, and the theory only compares the results. A
    /// lone number fills all three axes, whereas two numbers or a Vector2 leave z at 0.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Factories => new()
    {
        { Vector3Factory.NewV3(new Vector3(1, 2, 3), 0.5f), new Vector3(1.5f, 2.5f, 3.5f) },
        { Vector3Factory.NewV3(new Vector3(1, 2, 3), new Vector3(10, 20, 30)), new Vector3(11, 22, 33) },
        { Vector3Factory.NewV3(4f), new Vector3(4, 4, 4) },
        { Vector3Factory.NewV3(1f, 2f), new Vector3(1, 2, 0) },
        { Vector3Factory.NewV3(1f, 2f, 3f), new Vector3(1, 2, 3) },
        { Vector3Factory.NewV3(new Vector3(7, 8, 9)), new Vector3(7, 8, 9) },
        { Vector3Factory.NewV3(new Vector2(5, 6)), new Vector3(5, 6, 0) },
        { Vector3Factory.NewV3(new Vector2(5, 6), -1f), new Vector3(5, 6, -1) },
    };

    [Theory]
    [MemberData(nameof(Factories))]
    public void Vector_factories(Vector3 actual, Vector3 expected) => Assert.Equal(expected, actual);
}

public sealed class LoadedResourceTests
{
    /// <summary>
    /// A type of its own gives these tests their own static cache, as each closed generic type has
    /// separate static fields.
    /// </summary>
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
        // The second handle was served from the first one's record and added none.
        Assert.Single(LoadedResource<Table>.loadedResources);
    }

    [Fact]
    public void The_cache_is_per_resource_type()
    {
        Host.Resources.Add("Shared", new Table());
        Assert.NotNull(new LoadedResource<Table>("Shared").Value);
        // The path holds a Table, so the Sprite handle finds nothing, yet the miss is still
        // recorded in the Sprite cache.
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
        Assert.Equal(2, LoadedResource<Table>.loadedResources.Count);

        for (int i = 0; i < 10; i++)
        {
            Assert.Null(a.Value);
        }

        Assert.Equal(2, LoadedResource<Table>.loadedResources.Count); // a frame-by-frame reader does not grow the set

        var late = new Table();
        Host.Resources.Add("Data/Missing", late);
        Assert.Same(late, a.Value);
        Assert.Same(late, b.Value); // found in the records now
        // The two misses stay recorded and the successful load through a adds the third; b reuses
        // that one.
        Assert.Equal(3, LoadedResource<Table>.loadedResources.Count);
    }

    [Fact]
    public void A_destroyed_resource_counts_as_absent()
    {
        var obj = _host.Create("Prefab");
        Host.Resources.Add("Prefabs/Lamp", obj);
        var handle = new LoadedResource<SceneObject>("Prefabs/Lamp");
        Assert.Same(obj, handle.Value);

        // The handle still has a record of this object, but destruction makes it invalid, so the
        // next read must go back to the store.
        obj.Destroy();
        var replacement = _host.Create("Prefab 2");
        Host.Resources.Add("Prefabs/Lamp", replacement);
        Assert.Same(replacement, handle.Value);
    }
}
