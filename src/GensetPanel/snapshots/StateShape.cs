using System.Collections.Concurrent;
using System.Reflection;

namespace GensetPanel.Snapshots;

/// <summary>What a snapshot saves of one type: its kind and, for an object or a structure, the fields in a fixed order.</summary>
internal sealed class StateShape
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, StateShape> Shapes = new();

    private StateShape(Type type)
    {
        Type = type;
        Kind = KindOf(type);
        Fields = Kind is ShapeKind.Object or ShapeKind.Structure or ShapeKind.Component ? FieldsOf(type) : [];
        if (Kind is ShapeKind.List or ShapeKind.Set or ShapeKind.Dictionary or ShapeKind.Nullable)
        {
            Arguments = type.GetGenericArguments();
        }
        else if (Kind == ShapeKind.Array)
        {
            Arguments = [type.GetElementType()!];
        }
        else
        {
            Arguments = [];
        }

        if (Kind == ShapeKind.Set)
        {
            SetAdd = type.GetMethod("Add")!;
            SetClear = type.GetMethod("Clear")!;
        }

        Layout = LayoutOf();
    }

    /// <summary>The type.</summary>
    public Type Type { get; }

    /// <summary>How its values are written.</summary>
    public ShapeKind Kind { get; }

    /// <summary>The saved fields of an object, a structure or a component, in declaration order from the base down.</summary>
    public FieldInfo[] Fields { get; }

    /// <summary>Element type of an array; element, key and value types of a collection; the inner type of a nullable.</summary>
    public Type[] Arguments { get; }

    /// <summary>A set's Add.</summary>
    public MethodInfo? SetAdd { get; }

    /// <summary>A set's Clear.</summary>
    public MethodInfo? SetClear { get; }

    /// <summary>The type's name and its saved fields' names and types, one line: what a file's type table compares.</summary>
    public string Layout { get; }

    /// <summary>The shape of <paramref name="type"/>, worked out once.</summary>
    public static StateShape Of(Type type) => Shapes.GetOrAdd(type, static t => new StateShape(t));

    /// <summary>Whether values of this type are kept as references to the live scene rather than saved.</summary>
    public static bool IsScenePart(Type type) =>
        typeof(Component).IsAssignableFrom(type) || typeof(SceneObject).IsAssignableFrom(type) || typeof(Scene).IsAssignableFrom(type);

    private static ShapeKind KindOf(Type type)
    {
        if (type.IsEnum)
        {
            return ShapeKind.Enum;
        }

        if (type == typeof(IntPtr) || type == typeof(UIntPtr))
        {
            throw Refused(type, "a handle of the system's");
        }

        if (type.IsPrimitive || type == typeof(decimal) || type == typeof(string))
        {
            return ShapeKind.Primitive;
        }

        if (typeof(Delegate).IsAssignableFrom(type))
        {
            return ShapeKind.Delegate;
        }

        if (typeof(Component).IsAssignableFrom(type))
        {
            return ShapeKind.Component;
        }

        if (type.IsArray)
        {
            return type.GetArrayRank() == 1 ? ShapeKind.Array : throw Refused(type, "an array of more than one dimension");
        }

        if (type.IsGenericType)
        {
            var open = type.GetGenericTypeDefinition();
            if (open == typeof(Nullable<>))
            {
                return ShapeKind.Nullable;
            }

            if (open == typeof(List<>))
            {
                return ShapeKind.List;
            }

            if (open == typeof(HashSet<>))
            {
                return ShapeKind.Set;
            }

            if (open == typeof(Dictionary<,>))
            {
                return ShapeKind.Dictionary;
            }
        }

        if (type.IsPointer || type.IsByRefLike
            || typeof(Stream).IsAssignableFrom(type) || typeof(Thread).IsAssignableFrom(type) || typeof(Task).IsAssignableFrom(type)
            || typeof(MemberInfo).IsAssignableFrom(type) || typeof(System.Data.Common.DbConnection).IsAssignableFrom(type)
            || typeof(WaitHandle).IsAssignableFrom(type))
        {
            throw Refused(type, "not a run's state");
        }

        return type.IsValueType ? ShapeKind.Structure : ShapeKind.Object;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Add(t);
        }

        var fields = new List<FieldInfo>();
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            foreach (var f in chain[i].GetFields(Instance))
            {
                if (!f.IsDefined(typeof(NotRunStateAttribute), false))
                {
                    fields.Add(f);
                }
            }
        }

        // Reflection returns the fields in metadata order, which the compiler keeps as written.
        return [.. fields];
    }

    private string LayoutOf()
    {
        if (Fields.Length == 0)
        {
            return Type.FullName ?? Type.Name;
        }

        var parts = new string[Fields.Length];
        for (int i = 0; i < Fields.Length; i++)
        {
            parts[i] = Fields[i].Name + ":" + (Fields[i].FieldType.FullName ?? Fields[i].FieldType.Name);
        }

        return (Type.FullName ?? Type.Name) + "{" + string.Join(",", parts) + "}";
    }

    private static StateCaptureException Refused(Type type, string why) =>
        new("A snapshot cannot save a " + (type.FullName ?? type.Name) + " (" + why + "); mark the field that holds it [NotRunState].");
}
