namespace Ostrel.NewTypes;

/// <summary>A named set of sprites, loaded from the resource store on first use and cached.</summary>
/// <remarks>
/// The sprites are looked for under "SpriteMaps/" + name, then "SpriteMap/" + name, then the name
/// alone; a later place is tried only when loading from the earlier one fails with an error (an
/// empty folder is a result, not an error). An empty result is cached like any other, so an empty
/// map is not loaded again and reports itself on every access; a map whose three loads all failed
/// stays unloaded and is tried again on the next access.
/// </remarks>
public class SpriteMap
{
    private const string PlaceHint = "SpriteMaps should be located in Resources/SpriteMap[s]/";

    private Sprite[]? sprites;

    static SpriteMap() => Host.Resetting += UseResourceStore;

    /// <summary>Creates a map; nothing is loaded until the sprites are first asked for.</summary>
    public SpriteMap(string Name)
    {
        this.Name = Name ?? string.Empty;
    }

    /// <summary>The map's name; part of its resource path.</summary>
    public string Name { get; }

    /// <summary>The loaded sprites (empty when none could be loaded).</summary>
    public IReadOnlyList<Sprite> Sprites => SpriteArray ?? [];

    /// <summary>Loads all sprites under a path; the host's store by default (a test may make it fail).</summary>
    internal static Func<string, Sprite[]> LoadAll { get; set; } = DefaultLoadAll;

    private Sprite[]? SpriteArray
    {
        get
        {
            if (sprites is null)
            {
                Load();
            }

            if (sprites is null || sprites.Length == 0)
            {
                Host.Log.Error("Failed to load SpriteMap. " + PlaceHint);
            }

            return sprites;
        }
    }

    /// <summary>The sprite at <paramref name="index"/>, clamped into the map; none for a map without sprites.</summary>
    public Sprite? this[int index]
    {
        get
        {
            var array = SpriteArray;
            if (array is null || array.Length == 0)
            {
                return null;
            }

            return array[Math.Clamp(index, 0, array.Length - 1)];
        }
    }

    internal static void UseResourceStore() => LoadAll = DefaultLoadAll;

    private static Sprite[] DefaultLoadAll(string path) => Host.Resources.LoadAll<Sprite>(path);

    private void Load()
    {
        string[] paths = ["SpriteMaps/" + Name, "SpriteMap/" + Name, Name];
        for (int i = 0; i < paths.Length; i++)
        {
            try
            {
                sprites = LoadAll(paths[i]);
                return;
            }
            catch (Exception) when (i < paths.Length - 1)
            {
                // Try the next place.
            }
            catch (Exception ex)
            {
                Host.Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Failed to load SpriteMap because: {0}", ex.Message));
                Host.Log.Error(PlaceHint);
            }
        }
    }
}
