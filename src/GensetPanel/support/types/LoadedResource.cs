/// <summary>A resource of type <typeparamref name="T"/> loaded by path on first use and shared by name.</summary>
/// <remarks>
/// Every instance of one resource type shares <see cref="loadedResources"/>: a second instance of a
/// name already loaded takes the same resource without loading. A load that finds nothing is
/// recorded too, and the next read tries the load again. Main thread only.
/// </remarks>
public class LoadedResource<T>
    where T : class
{
    /// <summary>Resources of this type loaded so far, by name, in the order loaded.</summary>
    /// <remarks>Records are kept by identity, so two misses of one name are two records.</remarks>
    internal static readonly HashSet<ResourceData> loadedResources = new(ReferenceEqualityComparer.Instance);

    private readonly string resourceName;
    private T? value;

    // NOTE: an instance records a miss once. Without this, a missing resource read every frame
    // would add a record every frame and the shared set would grow without end.
    private bool missRecorded;

    static LoadedResource() => Host.Resetting += static () => loadedResources.Clear();

    /// <summary>Creates a handle on the resource at <paramref name="resourceName"/>; nothing is loaded yet.</summary>
    public LoadedResource(string resourceName)
    {
        this.resourceName = resourceName ?? string.Empty;
    }

    /// <summary>The resource, loaded or taken from the shared records on first use; none when the store has none.</summary>
    public T? Value
    {
        get
        {
            PreLoad();
            return value;
        }
    }

    /// <summary>Loads the resource unless it is already at hand.</summary>
    public void PreLoad()
    {
        if (IsPresent(value))
        {
            return;
        }

        value = null;

        // NOTE: records of a miss (or of a resource the host has since destroyed) are passed over,
        // so a resource loaded later under the same name is found here.
        foreach (var record in loadedResources)
        {
            if (record.Name == resourceName && record.Resource is T cached && IsPresent(cached))
            {
                value = cached;
                return;
            }
        }

        value = Host.Resources.Load<T>(resourceName);
        if (value is null && missRecorded)
        {
            return;
        }

        missRecorded = value is null;
        loadedResources.Add(new ResourceData(resourceName, value));
    }

    private static bool IsPresent(object? resource) => resource switch
    {
        null => false,
        SceneObject o => !o.IsDestroyed,
        Component c => c.LifeState != ComponentState.Destroyed,
        _ => true,
    };

    /// <summary>A resource loaded under a name.</summary>
    public record ResourceData(string Name, object? Resource);
}
