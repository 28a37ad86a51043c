namespace GensetPanel.Hosting;

/// <summary>Finds objects by name or by a path of names, as a script or a test names what a trainee sees.</summary>
public static class SceneLookup
{
    /// <summary>The first object, in hierarchy order, named as the last part of <paramref name="path"/> ("Parent/Name").</summary>
    /// <remarks>
    /// Earlier parts name ancestors in order, not necessarily the direct parent: "StartConfirmation/Title"
    /// is the title under the start confirmation wherever it sits. With <paramref name="shownOnly"/> only
    /// objects active in the hierarchy count.
    /// </remarks>
    public static SceneObject? Find(Scene scene, string path, bool shownOnly)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(path);
        string[] parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (parts.Length == 0)
        {
            return null;
        }

        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            if (Search(roots[i], parts, 0, shownOnly) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? Search(SceneObject obj, string[] parts, int matched, bool shownOnly)
    {
        if (shownOnly && !obj.ActiveInHierarchy)
        {
            return null;
        }

        if (string.Equals(obj.Name, parts[matched], StringComparison.Ordinal))
        {
            if (matched == parts.Length - 1)
            {
                return obj;
            }

            matched++;
        }

        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (Search(children[i], parts, matched, shownOnly) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
