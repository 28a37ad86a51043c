/// <summary>The project's named colours and a random colour.</summary>
public static class Colors
{
    /// <summary>A light blue.</summary>
    public static readonly Color LightBlue = new(0.25f, 0.5f, 1f, 1f);

    /// <summary>The house yellow.</summary>
    public static readonly Color OrvoYellow = new(0.84f, 0.63f, 0.23f, 1f);

    /// <summary>A colour with red, green and blue drawn in that order from the host's random source; alpha too if asked, else 1.</summary>
    public static Color Random(bool randomAlpha)
    {
        float r = Host.Random.Value;
        float g = Host.Random.Value;
        float b = Host.Random.Value;
        float a = randomAlpha ? Host.Random.Value : 1f;
        return new Color(r, g, b, a);
    }
}
