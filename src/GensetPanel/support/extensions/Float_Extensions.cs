/// <summary>Range tests on floats.</summary>
public static class Float_Extensions
{
    /// <summary>True when start ≤ item ≤ end (false for not-a-number).</summary>
    public static bool IsBetween(this float item, float start, float end) => start <= item && item <= end;
}
