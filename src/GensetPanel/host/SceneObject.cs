namespace GensetPanel.Hosting;

/// <summary>A node of the scene: name, place in the hierarchy, active flag, components, rectangle.</summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    private float _opacity = 1f;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name ?? string.Empty;
        RectTransform = new RectTransform(this);
    }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>A free-form tag ("Untagged" by default).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The object's layer number, 0..31.</summary>
    public int Layer { get; set; }

    /// <summary>Opacity of this object and everything under it, 0..1, multiplied down the tree when drawn.</summary>
    /// <remarks>A widget that is not interactable dims itself through this.</remarks>
    public float Opacity
    {
        get => _opacity;
        set
        {
            float opacity = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
            if (opacity != _opacity)
            {
                _opacity = opacity;
                if (_activeInHierarchy)
                {
                    Scene.MarkVisualChange();
                }
            }
        }
    }

    /// <summary>Whether the object and everything under it are drawn after the whole tree, over everything (an open list).</summary>
    /// <remarks>Where it lies in the tree still gives its place and scale; only the drawing order changes.</remarks>
    public bool DrawnOnTop { get; set; }

    /// <summary>Whether what lies under the object is drawn only inside its rectangle (a scrolled list's rows).</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>The scene the object belongs to.</summary>
    public Scene Scene { get; internal set; }

    /// <summary>The parent, or none for a root.</summary>
    public SceneObject? Parent { get; private set; }

    /// <summary>Children in sibling order (the order they are drawn and visited).</summary>
    public IReadOnlyList<SceneObject> Children => _children;

    /// <summary>Components in the order attached.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The object's rectangle.</summary>
    public RectTransform RectTransform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Whether the object has been destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Whether the object survives scene loads.</summary>
    public bool KeepAcrossSceneLoads { get; private set; }

    /// <summary>Position among the parent's children (or among the scene's roots).</summary>
    public int SiblingIndex => Parent is { } p ? p._children.IndexOf(this) : Scene.RootList.IndexOf(this);

    /// <summary>Marks a root object to survive scene loads (a child's root is marked instead).</summary>
    public void KeepAcrossLoads()
    {
        var root = this;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        root.KeepAcrossSceneLoads = true;
    }

    /// <summary>Sets the object's own active flag; components run their enable or disable steps.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>Creates a child object.</summary>
    public SceneObject CreateChild(string name) => Scene.CreateObject(name, this);

    /// <summary>Attaches a new component of type <typeparamref name="T"/>.</summary>
    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component; the host runs its hooks as the scene's state requires.</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        }

        if (component.LifeState != ComponentState.Created || component.Owner is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached.");
        }

        component.Attach(this);
        _components.Add(component);
        Scene.OnComponentAdded(component);
        return component;
    }

    /// <summary>Destroys one component of this object at once.</summary>
    public void RemoveComponent(Component component)
    {
        if (component.Owner != this || !_components.Contains(component))
        {
            return;
        }

        Scene.DestroyComponent(component);
        _components.Remove(component);
        Scene.MarkHierarchyChanged();
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && _components[i].LifeState != ComponentState.Destroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Whether this object carries a <typeparamref name="T"/>.</summary>
    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every <typeparamref name="T"/> on this object.</summary>
    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t)
            {
                list.Add(t);
            }
        }

        return list;
    }

    /// <summary>The first <typeparamref name="T"/> on this object or below it, depth first.</summary>
    /// <remarks>Inactive descendants are searched only when <paramref name="includeInactive"/> is set.</remarks>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (int i = 0; i < _children.Count; i++)
        {
            var found = _children[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every <typeparamref name="T"/> on this object and below it, in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeInactive);
        return list;
    }

    private void CollectComponents<T>(List<T> into, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T t)
            {
                into.Add(t);
            }
        }

        foreach (var child in _children)
        {
            child.CollectComponents(into, includeInactive);
        }
    }

    /// <summary>The direct child with the given name, or none.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Moves the object under a new parent (none: a root), at the end or at a sibling index.</summary>
    public void SetParent(SceneObject? parent, int index = -1)
    {
        if (IsDestroyed)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
            }
        }

        DetachFromParent();
        var list = parent is null ? Scene.RootList : parent._children;
        if (index < 0 || index > list.Count)
        {
            index = list.Count;
        }

        list.Insert(index, this);
        Parent = parent;
        Scene.MarkHierarchyChanged();
        RefreshActiveInHierarchy();
    }

    /// <summary>Moves the object to the first place among its siblings (drawn behind them).</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves the object to the last place among its siblings (drawn in front).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves the object to a place among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        // A destroyed object has left the hierarchy; putting it back would show a dead object.
        if (IsDestroyed)
        {
            return;
        }

        var list = Parent is { } p ? p._children : Scene.RootList;
        list.Remove(this);
        index = Math.Clamp(index, 0, list.Count);
        list.Insert(index, this);
        Scene.MarkHierarchyChanged();
    }

    /// <summary>Destroys the object and its descendants at once.</summary>
    public void Destroy() => Scene.DestroyObject(this);

    /// <summary>A deep copy of this object, its components and descendants, placed under <paramref name="parent"/>.</summary>
    /// <remarks>
    /// References held by the copied components to objects or components inside the copied tree are
    /// pointed at their copies, also inside lists and arrays of such references, which the copies get
    /// of their own. The copy keeps the original's active flags and enabled switches.
    /// </remarks>
    public SceneObject Clone(SceneObject? parent) => Scene.CloneObject(this, parent);

    /// <inheritdoc />
    public override string ToString() => Name;

    internal List<SceneObject> ChildList => _children;

    internal List<Component> ComponentList => _components;

    internal void DetachFromParent()
    {
        if (Parent is { } p)
        {
            p._children.Remove(this);
        }
        else
        {
            Scene.RootList.Remove(this);
        }

        Parent = null;
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void SetParentForClone(SceneObject parent)
    {
        Parent = parent;
        parent._children.Add(this);
    }

    internal void RecomputeActiveSilently()
    {
        _activeInHierarchy = _activeSelf && (Parent is null || Parent._activeInHierarchy);
        foreach (var c in _children)
        {
            c.RecomputeActiveSilently();
        }
    }

    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    internal void RefreshActiveInHierarchy()
    {
        bool now = _activeSelf && (Parent is null || Parent._activeInHierarchy);
        if (now == _activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = now;
        Scene.OnActiveInHierarchyChanged(this, now);
        if (now)
        {
            Scene.OnObjectActivated(this);
        }
        else
        {
            Scene.OnObjectDeactivated(this);
        }

        // A hook may change the hierarchy; walk a copy.
        if (_children.Count > 0)
        {
            var copy = _children.ToArray();
            foreach (var child in copy)
            {
                if (child.Parent == this)
                {
                    child.RefreshActiveInHierarchy();
                }
            }
        }
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var c in _children)
        {
            c.SetSceneRecursive(scene);
        }
    }
}
