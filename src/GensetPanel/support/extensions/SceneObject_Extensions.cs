/// <summary>Helpers on scene objects: layers, a clean copy, removing and filtered finding of components.</summary>
public static class SceneObject_Extensions
{
    /// <summary>Sets the object's layer number (0..31).</summary>
    /// <remarks>A number outside 0..31 is logged at error level and the layer stays as it was.</remarks>
    public static void SetLayer(this SceneObject obj, int layer)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (layer is < 0 or >= LayerTable.Count)
        {
            Host.Log.Error("Layer " + layer + " does not exist: layers are numbered 0 to 31.");
            return;
        }

        obj.Layer = layer;
    }

    /// <summary>Sets the object's layer to the number the layer table gives for <paramref name="layerName"/>.</summary>
    /// <remarks>A name the table does not hold is logged at error level and the layer stays as it was.</remarks>
    public static void SetLayer(this SceneObject obj, string layerName)
    {
        ArgumentNullException.ThrowIfNull(obj);
        int layer = LayerTable.NameToLayer(layerName);
        if (layer < 0)
        {
            Host.Log.Error("There is no layer named '" + layerName + "'.");
            return;
        }

        obj.Layer = layer;
    }

    /// <summary>A copy of the object's hierarchy with names, placement and meshes only, at the scene's root.</summary>
    /// <remarks>
    /// <para>The copy is named <paramref name="newName"/>, or the object's name followed by "(Copy)"
    /// when <paramref name="newName"/> is "copy". It stands at the root with the object's world
    /// position, world scale, pivot and size; every descendant is rebuilt under it at the same path
    /// with its own local placement. Objects that show a mesh get a <see cref="MeshRenderer"/> sharing
    /// the same mesh and material. Nothing else is copied: no other component, tag or layer.</para>
    /// </remarks>
    public static SceneObject InstantiateCleanCopy(this SceneObject obj, string newName)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var source = obj.RectTransform;
        var copy = obj.Scene.CreateObject(newName == "copy" ? obj.Name + "(Copy)" : newName ?? string.Empty);
        var placed = copy.RectTransform;
        placed.Pivot = source.Pivot;
        placed.SizeDelta = source.Size;
        if (obj.Parent is { } parent)
        {
            // Under the same parent with the same local scale, then out to the root keeping its world scale.
            copy.SetParent(parent);
            placed.LocalScale = source.LocalScale;
            Vector2 worldScale = placed.WorldScale;
            copy.SetParent(null);
            placed.LocalScale = new Vector3(worldScale.X, worldScale.Y, source.LocalScale.Z);
        }
        else
        {
            placed.LocalScale = source.LocalScale;
        }

        ShareMesh(obj, copy);

        // Breadth first: every parent exists in the copy before its children are placed.
        var queue = new Queue<SceneObject>();
        EnqueueChildren(queue, obj);
        while (queue.Count > 0)
        {
            var taken = queue.Dequeue();
            var path = taken.GetNestedChildIndexRelative(obj)!;
            var twin = copy.Scene.CreateObject(taken.Name ?? string.Empty);
            twin.SetParentFromNestedIndex(copy, path);
            twin.RectTransform.CopyFrom(taken.RectTransform);
            ShareMesh(taken, twin);
            EnqueueChildren(queue, taken);
        }

        placed.WorldPosition = source.WorldPosition;
        return copy;
    }

    /// <summary>Destroys the object's component of kind <typeparamref name="T"/> when it has one.</summary>
    public static void RemoveComponent<T>(this SceneObject obj)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.GetComponent<T>() is Component component)
        {
            obj.RemoveComponent(component);
        }
    }

    /// <summary>The components of kind <typeparamref name="T"/> in the object's hierarchy, leaving out sub-hierarchies that carry their own <typeparamref name="TStop"/>.</summary>
    /// <remarks>
    /// The object's own components come first; a <typeparamref name="TStop"/> on the object itself
    /// stops nothing. Then, child by child in sibling order and depth first, each child without a
    /// <typeparamref name="TStop"/> adds its components and is searched in turn; a child with one is
    /// skipped with everything below it. Inactive objects are searched like active ones.
    /// </remarks>
    public static List<T> GetComponentsInChildrenFiltered<T, TStop>(this SceneObject obj)
        where T : class
        where TStop : class
    {
        ArgumentNullException.ThrowIfNull(obj);
        var result = obj.GetComponents<T>();
        CollectFiltered<T, TStop>(obj, result);
        return result;
    }

    private static void CollectFiltered<T, TStop>(SceneObject obj, List<T> into)
        where T : class
        where TStop : class
    {
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.GetComponent<TStop>() is not null)
            {
                continue;
            }

            into.AddRange(child.GetComponents<T>());
            CollectFiltered<T, TStop>(child, into);
        }
    }

    private static void EnqueueChildren(Queue<SceneObject> queue, SceneObject obj)
    {
        for (int i = 0; i < obj.Children.Count; i++)
        {
            queue.Enqueue(obj.Children[i]);
        }
    }

    private static void ShareMesh(SceneObject from, SceneObject to)
    {
        if (from.GetComponent<MeshRenderer>() is { Mesh: not null } renderer)
        {
            var shared = to.AddComponent<MeshRenderer>();
            shared.Mesh = renderer.Mesh;
            shared.Material = renderer.Material;
        }
    }
}
