namespace GensetPanel.Hosting;

/// <summary>A store of resources (sprites, data assets) by path, filled by the scene or the program.</summary>
/// <remarks>
/// Paths use '/' and are compared exactly. A folder's contents are the resources whose path starts
/// with the folder and a '/', in the order they were added.
/// </remarks>
public sealed class ResourceStore
{
    private readonly List<KeyValuePair<string, object>> _items = [];

    /// <summary>Adds or replaces the resource at <paramref name="path"/>.</summary>
    public void Add(string path, object resource)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(resource);
        for (int i = 0; i < _items.Count; i++)
        {
            if (_items[i].Key == path)
            {
                _items[i] = new KeyValuePair<string, object>(path, resource);
                return;
            }
        }

        _items.Add(new KeyValuePair<string, object>(path, resource));
    }

    /// <summary>The resource of type <typeparamref name="T"/> at <paramref name="path"/>, or none.</summary>
    public T? Load<T>(string path)
        where T : class
    {
        foreach (var item in _items)
        {
            if (item.Key == path && item.Value is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Every resource of type <typeparamref name="T"/> in the folder <paramref name="folder"/> (and below).</summary>
    public T[] LoadAll<T>(string folder)
        where T : class
    {
        string prefix = folder.EndsWith('/') ? folder : folder + "/";
        var list = new List<T>();
        foreach (var item in _items)
        {
            if (item.Key.StartsWith(prefix, StringComparison.Ordinal) && item.Value is T t)
            {
                list.Add(t);
            }
        }

        return [.. list];
    }

    /// <summary>Forgets every resource.</summary>
    public void Clear() => _items.Clear();
}
