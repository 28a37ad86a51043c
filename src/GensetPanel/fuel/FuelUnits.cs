namespace GensetPanel.Fuel;

/// <summary>The fuel's volumes in the configured units: litres, or US gallons with English units.</summary>
public static class FuelUnits
{
    /// <summary>Litres in a US gallon (231 cubic inches, exactly).</summary>
    public const float LitresPerGallon = 3.785411784f;

    /// <summary>A volume (or a volume an hour) in litres as the configured units show it.</summary>
    public static float Shown(float litres, bool english) => english ? litres / LitresPerGallon : litres;

    /// <summary>The unit of a volume: "L" or "gal".</summary>
    public static string Volume(bool english) => english ? "gal" : "L";

    /// <summary>The unit of a volume an hour: "L/h" or "gal/h".</summary>
    public static string Rate(bool english) => english ? "gal/h" : "L/h";
}
