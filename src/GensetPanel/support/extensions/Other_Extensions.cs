/// <summary>Equality tests of one value against many.</summary>
public static class Other_Extensions
{
    /// <summary>True when <paramref name="value"/> equals at least one element (false for none).</summary>
    public static bool EqualsAnyOf<T>(this T value, params T[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var comparer = EqualityComparer<T>.Default;
        bool any = false;
        for (int i = 0; i < values.Length; i++)
        {
            any |= comparer.Equals(value, values[i]);
        }

        return any;
    }

    /// <summary>True when <paramref name="value"/> equals every element (true for none).</summary>
    public static bool EqualsAllOf<T>(this T value, params T[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var comparer = EqualityComparer<T>.Default;
        bool all = true;
        for (int i = 0; i < values.Length; i++)
        {
            all &= comparer.Equals(value, values[i]);
        }

        return all;
    }
}
