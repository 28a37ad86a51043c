using System.Reflection;

namespace GensetPanel.Snapshots;

/// <summary>The objects the program makes once and keeps in static read-only fields (catalogue entries, shared settings): saved by name, so a restored run refers to the same ones.</summary>
/// <remarks>Arrays and collections are left out: a container kept in a static field may be state that changes (the timers).</remarks>
internal static class WellKnownObjects
{
    private static Dictionary<object, string>? _names;
    private static Dictionary<string, object>? _objects;

    /// <summary>The name of <paramref name="value"/> if it is one of them ("Type, field"), else none.</summary>
    public static string? NameOf(object value)
    {
        Build();
        return _names!.TryGetValue(value, out var name) ? name : null;
    }

    /// <summary>The object of that name, or none in this version of the program.</summary>
    public static object? Find(string name)
    {
        Build();
        return _objects!.TryGetValue(name, out var value) ? value : null;
    }

    private static readonly (string Name, StringComparer Comparer)[] Comparers =
    [
        ("Ordinal", StringComparer.Ordinal), ("OrdinalIgnoreCase", StringComparer.OrdinalIgnoreCase),
        ("InvariantCulture", StringComparer.InvariantCulture), ("InvariantCultureIgnoreCase", StringComparer.InvariantCultureIgnoreCase),
    ];

    /// <summary>The name of one of the shared text comparers, or none.</summary>
    public static string? ComparerName(StringComparer comparer)
    {
        foreach (var (name, c) in Comparers)
        {
            if (c.Equals(comparer))
            {
                return name;
            }
        }

        return null;
    }

    /// <summary>The shared text comparer of that name, or none.</summary>
    public static StringComparer? Comparer(string name)
    {
        foreach (var (n, c) in Comparers)
        {
            if (n == name)
            {
                return c;
            }
        }

        return null;
    }

    private static void Build()
    {
        if (_names is not null)
        {
            return;
        }

        var names = new Dictionary<object, string>(ReferenceEqualityComparer.Instance);
        var objects = new Dictionary<string, object>(StringComparer.Ordinal);
        Type[] types;
        try
        {
            types = typeof(WellKnownObjects).Assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            types = [.. ex.Types.Where(t => t is not null).Select(t => t!)];
        }

        foreach (var type in types)
        {
            if (type.ContainsGenericParameters)
            {
                continue;
            }

            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsInitOnly || f.FieldType.IsValueType || f.FieldType == typeof(string) || typeof(System.Collections.IEnumerable).IsAssignableFrom(f.FieldType)
                    || typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    continue;
                }

                object? value;
                try
                {
                    value = f.GetValue(null);
                }
                catch (TargetInvocationException)
                {
                    continue;
                }

                if (value is null || value is System.Collections.IEnumerable || value is Delegate || value.GetType().IsValueType)
                {
                    continue;
                }

                string name = (type.FullName ?? type.Name) + ", " + f.Name;
                if (names.TryAdd(value, name))
                {
                    objects[name] = value;
                }
            }
        }

        _objects = objects;
        _names = names;
    }
}
