/// <summary>Stepping through an enumeration's members in the order of their values.</summary>
/// <remarks>
/// A member named "_END" marks the end of a list and is never a step: the members stepped through
/// are all others, in value order (members sharing a value count once). At the ends:
/// <c>Next</c> of the last member gives the first with <c>loop</c> and the last itself without it;
/// <c>Previous</c> of the first gives the last with <c>loop</c> and the first itself without it.
/// A value that is not one of those members ("_END" itself, or an undefined number) comes back
/// unchanged.
/// </remarks>
public static class Enum_Extensions
{
    /// <summary>The member after <paramref name="value"/> (see the class remarks for the ends).</summary>
    public static T Next<T>(this T value, bool loop)
        where T : struct, Enum
    {
        var members = Members<T>.Steps;
        int i = Array.IndexOf(members, value);
        if (i < 0)
        {
            return value;
        }

        if (i + 1 < members.Length)
        {
            return members[i + 1];
        }

        return loop ? members[0] : members[i];
    }

    /// <summary>The member before <paramref name="value"/> (see the class remarks for the ends).</summary>
    public static T Previous<T>(this T value, bool loop)
        where T : struct, Enum
    {
        var members = Members<T>.Steps;
        int i = Array.IndexOf(members, value);
        if (i < 0)
        {
            return value;
        }

        if (i > 0)
        {
            return members[i - 1];
        }

        return loop ? members[^1] : members[0];
    }

    /// <summary>True when <paramref name="value"/> equals at least one of <paramref name="values"/>.</summary>
    /// <remarks>Takes any enumeration; <see cref="Other_Extensions.EqualsAnyOf{T}"/> serves one kind without boxing.</remarks>
    public static bool EqualsAnyOf(this Enum value, params Enum[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        for (int i = 0; i < values.Length; i++)
        {
            if (value.Equals(values[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static class Members<T>
        where T : struct, Enum
    {
        public static readonly T[] Steps = Build();

        private static T[] Build()
        {
            var list = new List<T>();
            foreach (var name in Enum.GetNames<T>())
            {
                if (name == "_END")
                {
                    continue;
                }

                var v = Enum.Parse<T>(name);
                if (!list.Contains(v))
                {
                    list.Add(v);
                }
            }

            list.Sort(Comparer<T>.Default);
            return [.. list];
        }
    }
}
