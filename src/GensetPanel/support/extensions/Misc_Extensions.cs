using System.Reflection;

/// <summary>Helpers on components: get-or-add, copying a component's state, finding every component of a kind.</summary>
public static class Misc_Extensions
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The object's component of kind <typeparamref name="T"/>, or a newly added one when it has none.</summary>
    public static T GetOrAddComponent<T>(this SceneObject obj)
        where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.GetComponent<T>() ?? obj.AddComponent<T>();
    }

    /// <summary>The node's object's component of kind <typeparamref name="T"/>, or a newly added one.</summary>
    public static T GetOrAddComponent<T>(this RectTransform node)
        where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.Owner.GetOrAddComponent<T>();
    }

    /// <summary>Fills <paramref name="destination"/>'s component of <paramref name="component"/>'s actual kind (added when missing) from <paramref name="component"/>.</summary>
    /// <remarks>
    /// <para>Copies every writable property, public or not, except those named "name", "tag",
    /// "material", "materials" or "mesh" (in any letter case) and, with <paramref name="skipMatrices"/>,
    /// those whose name contains "Matrix"; a property that cannot be copied is logged at error level
    /// and the next one follows. Then every field, public or not, is copied. References are copied
    /// as they are, so both components then share the objects they point at.</para>
    /// <para>The host's own bookkeeping (owner, life-cycle state) is not the component's state and
    /// is not copied; of the host's base only <see cref="Component.Enabled"/> is. There is no
    /// camera kind in this host, so no camera matrices need resetting afterwards.</para>
    /// </remarks>
    public static T CopyComponentTo<T>(this T component, SceneObject destination, bool skipMatrices)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        ArgumentNullException.ThrowIfNull(destination);
        var kind = component.GetType();
        var target = FindExact(destination, kind) ?? AddOfKind(destination, kind);

        for (var type = kind; type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var property in type.GetProperties(Declared))
            {
                if (property.GetIndexParameters().Length != 0 || property.GetMethod is null || property.SetMethod is null || Skipped(property.Name, skipMatrices))
                {
                    continue;
                }

                try
                {
                    property.SetValue(target, property.GetValue(component));
                }
                catch (Exception ex)
                {
                    var cause = ex is TargetInvocationException { InnerException: { } inner } ? inner : ex;
                    Host.Log.Error("Could not copy " + kind.Name + "." + property.Name + ": " + cause.Message);
                }
            }
        }

        for (var type = kind; type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(Declared))
            {
                field.SetValue(target, field.GetValue(component));
            }
        }

        target.Enabled = component.Enabled;
        return (T)target;
    }

    /// <summary>As <see cref="CopyComponentTo{T}(T, SceneObject, bool)"/>, onto the node's object.</summary>
    public static T CopyComponentTo<T>(this T component, RectTransform destination, bool skipMatrices)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(destination);
        return component.CopyComponentTo(destination.Owner, skipMatrices);
    }

    /// <summary>Every component of kind <typeparamref name="T"/> on every object of the loaded scene, active or not, each once.</summary>
    /// <remarks>Roots first, then their descendants breadth first, level by level. <paramref name="caller"/> is not used.</remarks>
    public static List<T> FindAllObjectsOfType<T>(this Component? caller)
        where T : class
    {
        _ = caller;
        var result = new List<T>();
        var queue = new Queue<SceneObject>();
        var roots = Host.Scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            queue.Enqueue(roots[i]);
        }

        while (queue.Count > 0)
        {
            var obj = queue.Dequeue();
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T t && components[i].LifeState != ComponentState.Destroyed)
                {
                    result.Add(t);
                }
            }

            for (int i = 0; i < obj.Children.Count; i++)
            {
                queue.Enqueue(obj.Children[i]);
            }
        }

        return result;
    }

    private static bool Skipped(string name, bool skipMatrices) =>
        name.Equals("name", StringComparison.OrdinalIgnoreCase)
        || name.Equals("tag", StringComparison.OrdinalIgnoreCase)
        || name.Equals("material", StringComparison.OrdinalIgnoreCase)
        || name.Equals("materials", StringComparison.OrdinalIgnoreCase)
        || name.Equals("mesh", StringComparison.OrdinalIgnoreCase)
        || (skipMatrices && name.Contains("Matrix", StringComparison.Ordinal));

    private static Component? FindExact(SceneObject obj, Type kind)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i].GetType() == kind && components[i].LifeState != ComponentState.Destroyed)
            {
                return components[i];
            }
        }

        return null;
    }

    private static Component AddOfKind(SceneObject obj, Type kind)
    {
        if (kind.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not { } constructor)
        {
            throw new InvalidOperationException("A " + kind.Name + " cannot be added to '" + obj.Name + "': it has no parameterless constructor.");
        }

        return obj.AddComponent((Component)constructor.Invoke(null));
    }
}
