namespace GensetPanel.Protections;

/// <summary>An inverse-time characteristic of an overcurrent relay: the operate time falls as the current rises above the pickup.</summary>
/// <remarks>
/// t = TMS × (K / (M^α − 1) + B), with M the current over the pickup. The constants are the standard
/// curves of IEC 60255-151 (B = 0) and IEEE C37.112 (B ≠ 0, TMS read as the time dial). A current that
/// varies is integrated as an induction disc would travel: each frame adds its share dt / t(M) of the
/// way to operating; the relay operates at the whole way and resets at once below the pickup (the
/// instantaneous reset IEC 60255-151 allows).
/// </remarks>
/// <param name="Name">The curve's standard name ("IEC extremely inverse").</param>
/// <param name="Short">Its short name, as a relay's display gives it ("EI").</param>
/// <param name="K">The curve's constant K (or A), seconds.</param>
/// <param name="Alpha">The curve's exponent α (or p).</param>
/// <param name="B">The constant time added (IEEE), seconds; 0 for the IEC curves.</param>
/// <param name="TimeMultiplier">The time multiplier setting (TMS, or the time dial).</param>
public sealed record InverseTimeCurve(string Name, string Short, double K, double Alpha, double B, double TimeMultiplier)
{
    /// <summary>IEC 60255-151 standard inverse: K 0.14, α 0.02.</summary>
    public static InverseTimeCurve IecStandardInverse(double tms) => new("IEC standard inverse", "SI", 0.14, 0.02, 0.0, tms);

    /// <summary>IEC 60255-151 very inverse: K 13.5, α 1.</summary>
    public static InverseTimeCurve IecVeryInverse(double tms) => new("IEC very inverse", "VI", 13.5, 1.0, 0.0, tms);

    /// <summary>IEC 60255-151 extremely inverse: K 80, α 2.</summary>
    public static InverseTimeCurve IecExtremelyInverse(double tms) => new("IEC extremely inverse", "EI", 80.0, 2.0, 0.0, tms);

    /// <summary>IEEE C37.112 very inverse: A 19.61, p 2, B 0.491.</summary>
    public static InverseTimeCurve IeeeVeryInverse(double dial) => new("IEEE very inverse", "IEEE VI", 19.61, 2.0, 0.491, dial);

    /// <summary>IEEE C37.112 extremely inverse: A 28.2, p 2, B 0.1217.</summary>
    public static InverseTimeCurve IeeeExtremelyInverse(double dial) => new("IEEE extremely inverse", "IEEE EI", 28.2, 2.0, 0.1217, dial);

    /// <summary>Seconds to operate at a steady <paramref name="multiple"/> of the pickup; infinite at or below the pickup.</summary>
    public double Seconds(double multiple)
    {
        if (!(multiple > 1.0))
        {
            return double.PositiveInfinity;
        }

        double m = Math.Pow(multiple, Alpha) - 1.0;
        return m <= 0.0 ? double.PositiveInfinity : TimeMultiplier * ((K / m) + B);
    }

    /// <summary>The formula with its constants, for the settings and the explanation ("t = 1 × 80 / (M^2 − 1) s").</summary>
    public string Formula()
    {
        var c = System.Globalization.CultureInfo.CurrentCulture;
        string core = K.ToString("0.####", c) + " / (M^" + Alpha.ToString("0.##", c) + " - 1)";
        return "t = " + TimeMultiplier.ToString("0.##", c) + " x " + (B == 0.0 ? core : "(" + core + " + " + B.ToString("0.####", c) + ")") + " s, M = current / pickup";
    }
}
