namespace GensetPanel.Hosting;

/// <summary>The project's table of layer names: 32 layers, numbered 0..31.</summary>
/// <remarks>
/// Layer 0 is "Default" and layer 5 "UI"; the others are unnamed until <see cref="Define"/> names
/// them. <see cref="Host.Reset"/> puts the table back to those two entries. Main thread only.
/// </remarks>
public static class LayerTable
{
    /// <summary>How many layers there are.</summary>
    public const int Count = 32;

    private static readonly string[] Names = new string[Count];

    static LayerTable()
    {
        Host.Resetting += Reset;
        Reset();
    }

    /// <summary>The number of the layer named <paramref name="layerName"/>, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName))
        {
            return -1;
        }

        for (int i = 0; i < Count; i++)
        {
            if (Names[i] == layerName)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The name of layer <paramref name="layer"/>; empty for an unnamed layer or a number outside 0..31.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] : string.Empty;

    /// <summary>Names layer <paramref name="layer"/> (0..31); an empty name clears it.</summary>
    public static void Define(int layer, string layerName)
    {
        if (layer is < 0 or >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer number is 0..31.");
        }

        Names[layer] = layerName ?? string.Empty;
    }

    private static void Reset()
    {
        Array.Fill(Names, string.Empty);
        Names[0] = "Default";
        Names[5] = "UI";
    }
}
