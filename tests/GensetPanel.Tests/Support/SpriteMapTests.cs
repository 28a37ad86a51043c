/*
 * Checks how a SpriteMap finds, caches and indexes its sprites. A test fills the resource store or
 * swaps the static SpriteMap.LoadAll delegate, then reads the map and compares the sprites and the
 * host's error list. Loading happens on first access, so the delegate has to be in place before a
 * map is read. An empty result is kept, while a load that failed with exceptions is tried again.
 */
using Ostrel.NewTypes;

namespace GensetPanel.Tests.Support;

public sealed class SpriteMapTests
{
    private const string Missing = "Failed to load SpriteMap. SpriteMaps should be located in Resources/SpriteMap[s]/";

    private readonly TestHost _host = new();

    /// <summary>
    /// The returned array matches the stored names by index, which lets tests compare by reference.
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

    [Fact]
    public void A_missing_folder_logs_on_every_access_and_yields_no_sprite()
    {
        var map = new SpriteMap("Lamps");

        Assert.Null(map[0]);
        Assert.Empty(map.Sprites);
        Assert.Null(map[3]);
        // One message for each of the three reads, whether by index or through Sprites.
        Assert.Equal([Missing, Missing, Missing], _host.Errors);
    }

    [Fact]
    public void An_empty_result_is_cached_and_not_loaded_again()
    {
        var map = new SpriteMap("Lamps");
        Assert.Empty(map.Sprites);

        AddSprites("SpriteMaps/Lamps", 2); // too late: the empty result stands
        Assert.Empty(map.Sprites);
        // Two reads, two messages, though the cached empty result was used the second time.
        Assert.Equal(2, _host.Errors.Count);
    }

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

        // An index past either end gives the nearest sprite and logs nothing.
        Assert.Same(sprites[expected], map[index]);
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void The_first_place_wins_and_is_loaded_once()
    {
        var plural = AddSprites("SpriteMaps/Gauge", 2);
        AddSprites("SpriteMap/Gauge", 3);
        int loads = 0;
        // Wraps the normal store lookup only to count calls, so the results stay real.
        SpriteMap.LoadAll = path =>
        {
            loads++;
            return Host.Resources.LoadAll<Sprite>(path);
        };
        var map = new SpriteMap("Gauge");

        Assert.Equal(plural, map.Sprites);
        Assert.Same(plural[1], map[1]);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void A_failing_load_falls_back_to_the_next_place()
    {
        var singular = AddSprites("SpriteMap/Gauge", 3);
        var tried = new List<string>();
        SpriteMap.LoadAll = path =>
        {
            tried.Add(path);
            // Throwing for the plural folder alone forces the step to the singular one.
            return path.StartsWith("SpriteMaps/", StringComparison.Ordinal)
                ? throw new IOException("store offline")
                : Host.Resources.LoadAll<Sprite>(path);
        };

        Assert.Equal(singular, new SpriteMap("Gauge").Sprites);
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
        Assert.Equal(
            ["Failed to load SpriteMap because: store offline", "SpriteMaps should be located in Resources/SpriteMap[s]/", Missing],
            _host.Errors);
        // Each place is tried once before the map gives up.
        Assert.Equal(3, loads);

        var sprites = AddSprites("SpriteMaps/Gauge", 1);
        // Puts the store-backed loader back in place of the throwing one, so the retry by the same
        // map can succeed.
        SpriteMap.UseResourceStore();
        Assert.Same(sprites[0], map[0]);
    }
}
