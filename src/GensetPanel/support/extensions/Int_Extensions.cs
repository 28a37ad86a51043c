/// <summary>Range tests on integers.</summary>
public static class Int_Extensions
{
    /// <summary>True when start ≤ item ≤ end with <paramref name="inclusive"/>, or start &lt; item &lt; end without it.</summary>
    public static bool IsBetween(this int item, int start, int end, bool inclusive) =>
        inclusive ? start <= item && item <= end : start < item && item < end;
}
