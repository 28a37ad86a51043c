namespace GensetPanel.Snapshots;

/// <summary>Every scene object and component of a scene, numbered in hierarchy order: how a saved reference to the panel's own parts is written.</summary>
internal sealed class ScenePlaces
{
    private readonly List<Component> _components = [];
    private readonly List<SceneObject> _objects = [];
    private Dictionary<Component, int>? _componentIndex;
    private Dictionary<SceneObject, int>? _objectIndex;

    public ScenePlaces(Scene scene)
    {
        Scene = scene;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            Add(roots[i]);
        }
    }

    public Scene Scene { get; }

    public IReadOnlyList<Component> Components => _components;

    public int IndexOf(Component component)
    {
        _componentIndex ??= Number(_components);
        return _componentIndex.TryGetValue(component, out int i) ? i : -1;
    }

    public int IndexOf(SceneObject obj)
    {
        _objectIndex ??= Number(_objects);
        return _objectIndex.TryGetValue(obj, out int i) ? i : -1;
    }

    public Component? ComponentAt(int index) => index >= 0 && index < _components.Count ? _components[index] : null;

    public SceneObject? ObjectAt(int index) => index >= 0 && index < _objects.Count ? _objects[index] : null;

    private static Dictionary<T, int> Number<T>(List<T> items)
        where T : class
    {
        var map = new Dictionary<T, int>(items.Count, (IEqualityComparer<T>)(object)ReferenceEqualityComparer.Instance);
        for (int i = 0; i < items.Count; i++)
        {
            map[items[i]] = i;
        }

        return map;
    }

    private void Add(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        _objects.Add(obj);
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            _components.Add(components[i]);
        }

        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Add(children[i]);
        }
    }
}
