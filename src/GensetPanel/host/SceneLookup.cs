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

    /// <summary>The shown controls (buttons, switches, lists, sliders) that show <paramref name="text"/> on their face, in hierarchy order.</summary>
    /// <remarks>For scripts and tests that act as a trainee reads the panel: "Go to panel" is the button that says so.</remarks>
    public static List<SceneObject> ControlsShowing(Scene scene, string text)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(text);
        var found = new List<SceneObject>();
        var labels = ShownLabelsReading(scene, text);
        for (int i = 0; i < labels.Count; i++)
        {
            for (var o = labels[i].Owner; o is not null; o = o.Parent)
            {
                if (IsControl(o))
                {
                    if (!found.Contains(o))
                    {
                        found.Add(o);
                    }

                    break;
                }
            }
        }

        return found;
    }

    /// <summary>Whether a shown label reads <paramref name="text"/> (without surrounding spaces).</summary>
    public static bool Shows(Scene scene, string text)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(text);
        return ShownLabelsReading(scene, text).Count > 0;
    }

    /// <summary>The labels that show the figure of each shown card captioned <paramref name="caption"/>, in hierarchy order.</summary>
    /// <remarks>A card is the nearest object above the caption that holds a readout; the figure is that readout's label.</remarks>
    public static List<TextLabel> FiguresCaptioned(Scene scene, string caption)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(caption);
        var found = new List<TextLabel>();
        var labels = ShownLabelsReading(scene, caption);
        for (int i = 0; i < labels.Count; i++)
        {
            for (var o = labels[i].Owner.Parent; o is not null; o = o.Parent)
            {
                if (o.GetComponentInChildren<ValueDisplayer>() is { textBox: { } figure } && !ReferenceEquals(figure, labels[i]))
                {
                    if (!found.Contains(figure))
                    {
                        found.Add(figure);
                    }

                    break;
                }
            }
        }

        return found;
    }

    // The shown labels whose text, without surrounding spaces, is the given one.
    private static List<TextLabel> ShownLabelsReading(Scene scene, string text)
    {
        var labels = scene.FindObjectsOfType<TextLabel>(includeInactive: false);
        labels.RemoveAll(l => !l.IsActiveAndEnabled || !string.Equals(l.Text.Trim(), text.Trim(), StringComparison.Ordinal));
        return labels;
    }

    private static bool IsControl(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IInteractable and not Image)
            {
                return true;
            }
        }

        return false;
    }
}
