namespace GensetPanel.Support;

/// <summary>The panel's small maths: √3, the unit conversions, a safe ratio and a clamp, all in 32-bit floats.</summary>
/// <remarks>One home for what readouts, indicators, the figure table, the simulation and the explanations share.</remarks>
internal static class Units
{
    /// <summary>√3 as the 32-bit float every electrical figure uses.</summary>
    public const float Sqrt3 = 1.7320508f;

    /// <summary>Kilopascals in one psi.</summary>
    public const float KpaPerPsi = 6.895f;

    /// <summary>A temperature in °C as °F, computed as c × 9 / 5 + 32 in that order.</summary>
    public static float Fahrenheit(float celsius) => (celsius * 9f / 5f) + 32f;

    /// <summary>A pressure in kPa as psi.</summary>
    public static float Psi(float kpa) => kpa / KpaPerPsi;

    /// <summary><paramref name="part"/> / <paramref name="whole"/>, or 0 when the whole is 0 (a full scale of 0 reads as nothing).</summary>
    public static float Ratio(float part, float whole) => whole == 0f ? 0f : part / whole;

    /// <summary>Clamps into lo..hi with ordered comparisons.</summary>
    public static float Clamp(float x, float lo, float hi) => x < lo ? lo : (x > hi ? hi : x);
}
