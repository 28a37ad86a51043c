/// <summary>Helpers on the scene hierarchy: listing and searching descendants, and paths of sibling indices.</summary>
/// <remarks>
/// Children are an object's direct children in sibling order; descendants are all objects below
/// it. A path is the list of sibling indices that leads down from one object to another.
/// </remarks>
public static class Hierarchy_Extensions
{
    /// <summary>The children of <paramref name="root"/>, or with <paramref name="topLevelOnly"/> off all its descendants breadth first; <paramref name="root"/> itself is never included.</summary>
    public static List<SceneObject> GetAllChildren(this SceneObject root, bool topLevelOnly)
    {
        ArgumentNullException.ThrowIfNull(root);
        var result = new List<SceneObject>(root.Children);
        if (topLevelOnly)
        {
            return result;
        }

        for (int i = 0; i < result.Count; i++)
        {
            result.AddRange(result[i].Children);
        }

        return result;
    }

    /// <summary>The first object named <paramref name="childName"/>: <paramref name="parent"/> itself, then its descendants breadth first; none when there is none.</summary>
    public static SceneObject? FindDeepChildBreadthSearch(this SceneObject parent, string childName)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var queue = new Queue<SceneObject>();
        queue.Enqueue(parent);
        while (queue.Count > 0)
        {
            var obj = queue.Dequeue();
            if (obj.Name == childName)
            {
                return obj;
            }

            for (int i = 0; i < obj.Children.Count; i++)
            {
                queue.Enqueue(obj.Children[i]);
            }
        }

        return null;
    }

    /// <summary>The first object named <paramref name="childName"/>, depth first: <paramref name="parent"/>, then the subtree of its last child, then of the child before it, and so on at every level.</summary>
    public static SceneObject? FindDeepChildDepthSearch(this SceneObject parent, string childName)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var stack = new Stack<SceneObject>();
        stack.Push(parent);
        while (stack.Count > 0)
        {
            var obj = stack.Pop();
            if (obj.Name == childName)
            {
                return obj;
            }

            for (int i = 0; i < obj.Children.Count; i++)
            {
                stack.Push(obj.Children[i]);
            }
        }

        return null;
    }

    /// <summary>All descendants carrying <paramref name="tag"/>, breadth first.</summary>
    public static List<SceneObject> FindChildrenWithTag(this SceneObject obj, string tag)
    {
        var all = obj.GetAllChildren(false);
        var result = new List<SceneObject>();
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].Tag == tag)
            {
                result.Add(all[i]);
            }
        }

        return result;
    }

    /// <summary>The first descendant carrying <paramref name="tag"/> (breadth first), or none.</summary>
    public static SceneObject? FindChildWithTag(this SceneObject obj, string tag)
    {
        var found = obj.FindChildrenWithTag(tag);
        return found.Count > 0 ? found[0] : null;
    }

    /// <summary>True when <paramref name="parent"/> is an ancestor of <paramref name="child"/>; no object is its own descendant.</summary>
    public static bool IsDesendent(this SceneObject parent, SceneObject child)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(child);
        for (var p = child.Parent; p is not null; p = p.Parent)
        {
            if (p == parent)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The path from the object's root down to the object (empty for a root).</summary>
    public static List<int> GetNestedChildIndex(this SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var path = new List<int>();
        for (var o = obj; o.Parent is not null; o = o.Parent)
        {
            path.Add(o.SiblingIndex);
        }

        path.Reverse();
        return path;
    }

    /// <summary>The path from <paramref name="parent"/> down to the object; empty when <paramref name="parent"/> is the object itself.</summary>
    /// <remarks>
    /// Absent when <paramref name="parent"/> is not the object or one of its ancestors: an object
    /// elsewhere in the same hierarchy (a sibling, a cousin, a descendant) has no path down to it,
    /// and neither has an object of another hierarchy.
    /// </remarks>
    public static List<int>? GetNestedChildIndexRelative(this SceneObject obj, SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(parent);
        var path = new List<int>();
        for (var o = obj; o != parent; o = o.Parent)
        {
            if (o.Parent is null)
            {
                return null;
            }

            path.Add(o.SiblingIndex);
        }

        path.Reverse();
        return path;
    }

    /// <summary>The object reached by following <paramref name="path"/> down from <paramref name="root"/>; none when an index leads nowhere.</summary>
    public static SceneObject? GetNestedChild(this SceneObject root, IReadOnlyList<int> path)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(path);
        return Follow(root, path, path.Count);
    }

    /// <summary>Follows all but the last index of <paramref name="path"/> down from <paramref name="newRoot"/> and makes the object reached the parent of <paramref name="obj"/>.</summary>
    /// <exception cref="ArgumentException">The path leads nowhere below <paramref name="newRoot"/>.</exception>
    public static void SetParentFromNestedIndex(this SceneObject obj, SceneObject newRoot, IReadOnlyList<int> path)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(newRoot);
        ArgumentNullException.ThrowIfNull(path);
        var parent = Follow(newRoot, path, Math.Max(path.Count - 1, 0))
            ?? throw new ArgumentException("The path [" + string.Join(", ", path) + "] leads nowhere below '" + newRoot.Name + "'.", nameof(path));
        obj.SetParent(parent);
    }

    /// <summary>Destroys the node's object's component of kind <typeparamref name="T"/> when it has one.</summary>
    public static void RemoveComponent<T>(this RectTransform node)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(node);
        node.Owner.RemoveComponent<T>();
    }

    private static SceneObject? Follow(SceneObject root, IReadOnlyList<int> path, int steps)
    {
        var obj = root;
        for (int i = 0; i < steps; i++)
        {
            int index = path[i];
            if (index < 0 || index >= obj.Children.Count)
            {
                return null;
            }

            obj = obj.Children[index];
        }

        return obj;
    }
}
