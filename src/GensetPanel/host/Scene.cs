using System.Collections;
using System.Reflection;

namespace GensetPanel.Hosting;

/// <summary>The scene: root objects, the life-cycle driver and the frame.</summary>
/// <remarks>
/// <para>While a scene is being built (before <see cref="Load"/>) attaching a component runs only its
/// design-time reset. <see cref="Load"/> then gives every component on an active object its creation
/// and enable steps, in hierarchy order.</para>
/// <para>A step (<see cref="Frame"/>; the program's whole frame is <see cref="Host.Frame"/>) runs in this fixed order:
/// 1. the frame clock moves on;
/// 2. start phase: every component enabled since the last start phase and not yet started gets its
///    before-first-frame step, in the order it became enabled (components enabled during this phase
///    start in it too);
/// 3. update phase: every started, enabled component on an active object gets its frame step, stage
///    by stage in the order <see cref="FrameStage"/> lists them, and within a stage in hierarchy
///    order: roots in order, each object before its children, components in the order attached
///    (those on objects shown during the phase get theirs after the others). The list
///    holds the started components of shown objects and is fixed at the start of the phase: components added during it get their
///    first frame next time; components disabled or destroyed during it are skipped.
/// A hook that throws is logged at error level and the frame goes on.</para>
/// </remarks>
public sealed class Scene
{
    /// <summary>The reference canvas the panel is laid out on.</summary>
    public static readonly Vector2 ReferenceCanvas = new(1280f, 800f);

    private readonly List<Component> _pendingStart = [];
    private readonly List<Component> _updateList = [];
    private readonly List<Component>[] _stageLists = NewStageLists();
    private readonly List<Component> _steppers = [];
    private bool _hierarchyChanged = true;
    private long _drawnRevision = -1;
    private int _figureScope;
    private readonly List<SceneObject> _shownDuringUpdate = [];
    private bool _inUpdatePhase;
    private Vector2 _canvasSize = ReferenceCanvas;

    internal Scene(string name) => Name = name;

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>Size of the canvas the roots are laid out in.</summary>
    public Vector2 CanvasSize
    {
        get => _canvasSize;
        set
        {
            if (_canvasSize != value)
            {
                _canvasSize = value;
                VisualRevision++;
            }
        }
    }

    /// <summary>Whether <see cref="Load"/> has run.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>Root objects in order.</summary>
    public IReadOnlyList<SceneObject> Roots => RootList;

    /// <summary>Frames stepped in this scene.</summary>
    public long FrameCount { get; private set; }

    internal List<SceneObject> RootList { get; } = [];

    /// <summary>Grows whenever something that can be seen changes: a text, colour, fill, layout, an object shown or hidden, the tree's shape.</summary>
    /// <remarks>A window compares it with the revision it last drew; headless, a test reads it through <see cref="TakeRedraw"/>.</remarks>
    public long VisualRevision { get; private set; }

    /// <summary>Whether anything visible changed since the last call: false means "nothing to draw".</summary>
    public bool TakeRedraw()
    {
        bool changed = VisualRevision != _drawnRevision;
        _drawnRevision = VisualRevision;
        return changed;
    }

    /// <summary>Notes that something visible changed; widgets call it from their setters, only on a real change.</summary>
    public void MarkVisualChange()
    {
        VisualRevision++;
        if (_figureScope > 0)
        {
            FigureRevision++;
        }
    }

    /// <summary>Until the matching <see cref="EndFigureChange"/>, every visible change counts as a figure moving (a slider laying out its fill for a new value).</summary>
    public void BeginFigureChange() => _figureScope++;

    /// <summary>Ends what <see cref="BeginFigureChange"/> began.</summary>
    public void EndFigureChange() => _figureScope--;

    /// <summary>Grows with <see cref="VisualRevision"/> whenever the change is a figure moving: a text's characters, a fill's amount, a plot's points.</summary>
    /// <remarks>
    /// A window presents such changes at a display's refresh rate (a controller's display shows its
    /// figures a few times a second) and every other change in the next frame: when both revisions
    /// grew by the same count since the frame on screen, only figures moved.
    /// </remarks>
    public long FigureRevision { get; private set; }

    /// <summary>Notes that a figure moved (a visible change of the kind <see cref="FigureRevision"/> counts); widgets call it from their setters, only on a real change.</summary>
    public void MarkFigureChange()
    {
        VisualRevision++;
        FigureRevision++;
    }

    /// <summary>The components that get a frame step, in the order the update phase runs them (as of the last step).</summary>
    internal IReadOnlyList<Component> UpdateOrder => _updateList;

    /// <summary>The stage running now, while a step's update phase runs; <see cref="FrameStage.Drawing"/> between steps.</summary>
    public FrameStage CurrentStage { get; private set; } = FrameStage.Drawing;

    /// <summary>The time control that steps this scene: the first active, enabled component of the time-control stage that can; null when none.</summary>
    public ISceneStepper? Stepper
    {
        get
        {
            for (int i = 0; i < _steppers.Count; i++)
            {
                if (_steppers[i].IsActiveAndEnabled && _steppers[i].Owner.Scene == this)
                {
                    return (ISceneStepper)_steppers[i];
                }
            }

            return null;
        }
    }

    private static List<Component>[] NewStageLists()
    {
        var lists = new List<Component>[(int)FrameStage.Drawing + 1];
        for (int i = 0; i < lists.Length; i++)
        {
            lists[i] = [];
        }

        return lists;
    }

    /// <summary>How many components the last frame looked at in its start and update phases together.</summary>
    internal int ComponentsWalkedLastFrame { get; private set; }

    /// <summary>Creates an object at the end of the roots or of <paramref name="parent"/>'s children.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        obj.SetParent(parent);
        return obj;
    }

    /// <summary>The first component of type <typeparamref name="T"/> anywhere in the scene, active or not.</summary>
    public T? FindObjectOfType<T>()
        where T : class
    {
        foreach (var root in RootList)
        {
            var found = root.GetComponentInChildren<T>(includeInactive: true);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> in the scene, in hierarchy order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = true)
        where T : class
    {
        var list = new List<T>();
        foreach (var root in RootList)
        {
            list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        }

        return list;
    }

    /// <summary>The first object with the given name, depth first.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in RootList)
        {
            var found = FindIn(root, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (obj.Name == name)
        {
            return obj;
        }

        foreach (var c in obj.Children)
        {
            var found = FindIn(c, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Ends building: runs the creation and enable steps of every active component.</summary>
    public void Load()
    {
        if (IsLoaded)
        {
            return;
        }

        IsLoaded = true;
        foreach (var root in RootList.ToArray())
        {
            ActivateTree(root);
        }

        Host.OnSceneLoaded(this);
    }

    private void ActivateTree(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }

        OnObjectActivated(obj);
        foreach (var child in obj.ChildList.ToArray())
        {
            if (child.Parent == obj)
            {
                ActivateTree(child);
            }
        }
    }

    /// <summary>Steps one frame of <paramref name="deltaSeconds"/>.</summary>
    public void Frame(float deltaSeconds)
    {
        if (!IsLoaded)
        {
            Load();
        }

        Host.Clock.Advance(deltaSeconds);
        FrameCount++;
        int waiting = _pendingStart.Count;
        RunStartPhase();
        RunUpdatePhase();
        ComponentsWalkedLastFrame = waiting + _updateList.Count;
        FrameEnded?.Invoke();
    }

    /// <summary>Raised when a frame step has run every stage: the moment the whole state is consistent, between two steps.</summary>
    public event Action? FrameEnded;

    private void RunStartPhase()
    {
        // A pass can leave behind a component that a later start step enabled again after the pass
        // had gone by it (it is already in the list, so it was not appended); another pass starts it.
        // Each further pass starts at least one component, so this ends.
        bool again;
        do
        {
            // Components enabled during this phase are appended and started in it too.
            for (int i = 0; i < _pendingStart.Count; i++)
            {
                var c = _pendingStart[i];
                if (c.LifeState == ComponentState.Awake && c.IsActiveAndEnabled)
                {
                    c.MoveTo(ComponentState.Started);

                    // The frame list holds started components only; this one joins it now.
                    _hierarchyChanged = true;
                    Call(c, HookStart);
                }
            }

            // PERF: those that were disabled again before their start leave the list (their enable
            // step puts them back), so hidden pages that were shown for a moment cost nothing here.
            again = false;
            int kept = 0;
            for (int i = 0; i < _pendingStart.Count; i++)
            {
                var c = _pendingStart[i];
                if (c.LifeState == ComponentState.Awake && c.IsActiveAndEnabled)
                {
                    _pendingStart[kept++] = c;
                    again = true;
                }
            }

            _pendingStart.RemoveRange(kept, _pendingStart.Count - kept);
        }
        while (again);
    }

    private void RunUpdatePhase()
    {
        if (_hierarchyChanged)
        {
            _hierarchyChanged = false;
            for (int s = 0; s < _stageLists.Length; s++)
            {
                _stageLists[s].Clear();
            }

            for (int i = 0; i < RootList.Count; i++)
            {
                CollectUpdaters(RootList[i]);
            }

            _updateList.Clear();
            for (int s = 0; s < _stageLists.Length; s++)
            {
                _updateList.AddRange(_stageLists[s]);
            }
        }

        _inUpdatePhase = true;
        var list = _updateList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.LifeState == ComponentState.Started && c.IsActiveAndEnabled)
            {
                c.UpdatedInFrame = FrameCount;
                CurrentStage = c.Stage;
                Call(c, HookUpdate);
            }
        }

        // Objects shown during the phase were hidden when the list was made: their started
        // components still get this frame's step, after the others. Showing may go on meanwhile.
        for (int i = 0; i < _shownDuringUpdate.Count; i++)
        {
            if (_shownDuringUpdate[i].ActiveInHierarchy)
            {
                CatchUp(_shownDuringUpdate[i]);
            }
        }

        _shownDuringUpdate.Clear();
        _inUpdatePhase = false;
        CurrentStage = FrameStage.Drawing;
    }

    private void CatchUp(SceneObject obj)
    {
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.WantsUpdate && c.LifeState == ComponentState.Started && c.UpdatedInFrame != FrameCount && c.IsActiveAndEnabled)
            {
                c.UpdatedInFrame = FrameCount;
                CurrentStage = c.Stage;
                Call(c, HookUpdate);
            }
        }

        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveInHierarchy)
            {
                CatchUp(children[i]);
            }
        }
    }

    private void CollectUpdaters(SceneObject obj)
    {
        // PERF: hidden pages are left out; showing an object makes the list again.
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            // PERF: a component that never started (on a page never shown) stays out of the walk.
            if (comps[i].WantsUpdate && comps[i].LifeState == ComponentState.Started)
            {
                _stageLists[(int)comps[i].Stage].Add(comps[i]);
            }
        }

        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            CollectUpdaters(children[i]);
        }
    }

    /// <summary>An object was shown or hidden: the frame list is made again for the next phase.</summary>
    internal void OnActiveInHierarchyChanged(SceneObject obj, bool active)
    {
        _hierarchyChanged = true;
        VisualRevision++;
        if (active && _inUpdatePhase)
        {
            _shownDuringUpdate.Add(obj);
        }
    }

    internal void MarkHierarchyChanged()
    {
        // The update phase works on the list it started with; the rebuild waits for the next frame.
        _hierarchyChanged = true;
        VisualRevision++;
    }

    internal void OnComponentAdded(Component c)
    {
        MarkHierarchyChanged();
        if (c.Stage == FrameStage.TimeControl && c is ISceneStepper)
        {
            _steppers.Add(c);
        }

        if (!IsLoaded)
        {
            Call(c, HookReset);
            return;
        }

        if (c.Owner.ActiveInHierarchy)
        {
            AwakeAndEnable(c);
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!IsLoaded || c.LifeState is ComponentState.Created or ComponentState.Destroyed || !c.Owner.ActiveInHierarchy)
        {
            return;
        }

        if (c.Enabled)
        {
            EnableIfNeeded(c);
        }
        else if (c.EnableCalled)
        {
            c.EnableCalled = false;
            Call(c, HookDisable);
        }
    }

    internal void OnObjectActivated(SceneObject obj)
    {
        if (!IsLoaded)
        {
            return;
        }

        var comps = obj.ComponentList.ToArray();
        foreach (var c in comps)
        {
            if (obj.ActiveInHierarchy && c.Owner == obj)
            {
                AwakeAndEnable(c);
            }
        }
    }

    internal void OnObjectDeactivated(SceneObject obj)
    {
        if (!IsLoaded)
        {
            return;
        }

        var comps = obj.ComponentList.ToArray();
        foreach (var c in comps)
        {
            if (c.EnableCalled)
            {
                c.EnableCalled = false;
                Call(c, HookDisable);
            }
        }
    }

    private void AwakeAndEnable(Component c)
    {
        if (c.LifeState == ComponentState.Created)
        {
            c.MoveTo(ComponentState.Awake);
            Call(c, HookAwake);
        }

        if (c.Enabled && c.Owner.ActiveInHierarchy)
        {
            EnableIfNeeded(c);
        }
    }

    private void EnableIfNeeded(Component c)
    {
        if (c.EnableCalled || c.LifeState == ComponentState.Destroyed)
        {
            return;
        }

        c.EnableCalled = true;
        Call(c, HookEnable);
        if (c.LifeState == ComponentState.Awake && !_pendingStart.Contains(c))
        {
            _pendingStart.Add(c);
        }
    }

    internal void DestroyObject(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        // Disable the whole tree first (children after parents), then destroy it.
        if (obj.ActiveInHierarchy)
        {
            obj.SetActiveSelfSilently(false);
            obj.RefreshActiveInHierarchy();
        }

        DestroyTree(obj);
        obj.DetachFromParent();
        MarkHierarchyChanged();
    }

    private void DestroyTree(SceneObject obj)
    {
        obj.MarkDestroyed();
        foreach (var c in obj.ComponentList.ToArray())
        {
            DestroyComponent(c);
        }

        foreach (var child in obj.ChildList.ToArray())
        {
            DestroyTree(child);
        }
    }

    internal void DestroyComponent(Component c)
    {
        if (c.LifeState == ComponentState.Destroyed)
        {
            return;
        }

        if (c.EnableCalled)
        {
            c.EnableCalled = false;
            Call(c, HookDisable);
        }

        bool awoken = c.LifeState != ComponentState.Created;
        c.MoveTo(ComponentState.Destroyed);
        if (awoken)
        {
            Call(c, HookDestroy);
        }
    }

    internal SceneObject CloneObject(SceneObject original, SceneObject? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, map);
        copy.RecomputeActiveSilently();

        // Point references inside the copied tree at the copies.
        foreach (var pair in map)
        {
            if (pair.Value is Component comp)
            {
                RemapFields(comp, map);
            }
        }

        copy.SetParent(parent);
        if (IsLoaded && copy.ActiveInHierarchy)
        {
            ActivateTree(copy);
        }

        return copy;
    }

    private SceneObject CopyTree(SceneObject original, Dictionary<object, object> map)
    {
        var copy = new SceneObject(this, original.Name) { Tag = original.Tag, Layer = original.Layer, Opacity = original.Opacity };
        copy.SetActiveSelfSilently(original.ActiveSelf);
        copy.RectTransform.CopyFrom(original.RectTransform);
        map[original] = copy;
        map[original.RectTransform] = copy.RectTransform;
        foreach (var c in original.ComponentList)
        {
            if (c.LifeState == ComponentState.Destroyed)
            {
                continue;
            }

            var cc = c.CloneFor(copy);
            copy.ComponentList.Add(cc);
            map[c] = cc;
        }

        foreach (var child in original.ChildList)
        {
            var childCopy = CopyTree(child, map);
            childCopy.SetParentForClone(copy);
        }

        return copy;
    }

    private static void RemapFields(Component comp, Dictionary<object, object> map)
    {
        for (var type = comp.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.FieldType.IsValueType)
                {
                    continue;
                }

                var value = field.GetValue(comp);
                if (value is null)
                {
                    continue;
                }

                if (map.TryGetValue(value, out var replacement))
                {
                    field.SetValue(comp, replacement);
                }
                else if (CopyReferenceList(value, map) is { } list)
                {
                    field.SetValue(comp, list);
                }
            }
        }
    }

    /// <summary>
    /// A copy of a list or array of scene references with the copied entries pointed at their copies,
    /// so that a cloned indicator drives its own images and objects; none for any other value.
    /// </summary>
    private static object? CopyReferenceList(object value, Dictionary<object, object> map)
    {
        var type = value.GetType();
        if (value is Array { Rank: 1 } array && CanHoldSceneReference(type.GetElementType()!))
        {
            var copy = (Array)array.Clone();
            for (int i = 0; i < copy.Length; i++)
            {
                if (copy.GetValue(i) is { } entry && map.TryGetValue(entry, out var replacement))
                {
                    copy.SetValue(replacement, i);
                }
            }

            return copy;
        }

        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)
            && CanHoldSceneReference(type.GetGenericArguments()[0]))
        {
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            foreach (var entry in list)
            {
                copy.Add(entry is not null && map.TryGetValue(entry, out var replacement) ? replacement : entry);
            }

            return copy;
        }

        return null;
    }

    private static bool CanHoldSceneReference(Type entryType) =>
        entryType == typeof(object)
        || typeof(SceneObject).IsAssignableFrom(entryType)
        || typeof(RectTransform).IsAssignableFrom(entryType)
        || typeof(Component).IsAssignableFrom(entryType);

    private const int HookReset = 0;
    private const int HookAwake = 1;
    private const int HookEnable = 2;
    private const int HookStart = 3;
    private const int HookUpdate = 4;
    private const int HookDisable = 5;
    private const int HookDestroy = 6;

    private static readonly string[] HookNames = ["design-time reset", "creation", "enable", "start", "frame", "disable", "destroy"];

    private static void Call(Component c, int hook)
    {
        try
        {
            switch (hook)
            {
                case HookReset: c.OnReset(); break;
                case HookAwake: c.OnAwake(); break;
                case HookEnable: c.OnEnable(); break;
                case HookStart: c.OnStart(); break;
                case HookUpdate: c.OnUpdate(); break;
                case HookDisable: c.OnDisable(); break;
                default: c.OnDestroy(); break;
            }
        }
        catch (Exception ex)
        {
            Host.Log.Error(c.GetType().Name + " on '" + c.Owner.Name + "' failed in its " + HookNames[hook] + " step: " + ex.Message);
        }
    }

    internal void AdoptKeptRoots(Scene previous)
    {
        // Tear the old objects down first, while the kept ones still sit in a loaded scene: a disable
        // or destroy step that touches a kept component then runs that component's hooks as usual.
        // Objects that the teardown itself creates in the old scene are dealt with the same way.
        while (previous.RootList.Count > 0)
        {
            var roots = previous.RootList.ToArray();
            foreach (var root in roots)
            {
                if (!root.KeepAcrossSceneLoads)
                {
                    previous.DestroyObject(root);
                }
            }

            foreach (var root in roots)
            {
                if (root.KeepAcrossSceneLoads && root.Scene == previous && !root.IsDestroyed)
                {
                    previous.RootList.Remove(root);
                    root.SetSceneRecursive(this);
                    RootList.Add(root);
                }
            }

            // A kept root destroyed or re-parented by a hook is no longer a root of the old scene.
            previous.RootList.RemoveAll(r => r.IsDestroyed);
        }

        // Components of kept objects that were enabled but not yet started start in this scene.
        foreach (var c in previous._pendingStart)
        {
            if (c.Owner.Scene == this && !_pendingStart.Contains(c))
            {
                _pendingStart.Add(c);
            }
        }

        previous._pendingStart.RemoveAll(c => c.Owner.Scene == this);
        MarkHierarchyChanged();
    }
}
