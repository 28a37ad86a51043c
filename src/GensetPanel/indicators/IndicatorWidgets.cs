namespace GensetPanel.Indicators;

/// <summary>Helpers the indicators share: collecting, colouring and drawing images, and showing objects.</summary>
internal static class IndicatorWidgets
{
    /// <summary>
    /// Every image on <paramref name="owner"/>'s object and below it, in hierarchy order, and the colour of
    /// the first (the colour given when there is none, so the indicator keeps its designed colours).
    /// </summary>
    public static List<Image> Collect(Component owner, Color current, out Color first)
    {
        var images = owner.Owner.GetComponentsInChildren<Image>(includeInactive: true);
        first = images.Count > 0 ? images[0].Color : current;
        return images;
    }

    /// <summary>Gives every image of the list the colour, in list order.</summary>
    public static void Paint(List<Image>? images, Color color)
    {
        if (images is null)
        {
            return;
        }

        for (int i = 0; i < images.Count; i++)
        {
            if (images[i] is { } image)
            {
                image.Color = color;
            }
        }
    }

    /// <summary>Draws or hides every image of the list, in list order.</summary>
    public static void Show(List<Image>? images, bool drawn)
    {
        if (images is null)
        {
            return;
        }

        for (int i = 0; i < images.Count; i++)
        {
            if (images[i] is { } image)
            {
                image.Enabled = drawn;
            }
        }
    }

    /// <summary>Activates or deactivates every object of the list, in list order.</summary>
    public static void SetActive(List<SceneObject>? objects, bool active)
    {
        if (objects is null)
        {
            return;
        }

        for (int i = 0; i < objects.Count; i++)
        {
            objects[i]?.SetActive(active);
        }
    }
}
