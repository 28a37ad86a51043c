using System.Collections.Concurrent;
using System.Reflection;

namespace GensetPanel.Hosting;

/// <summary>Where a component is in its life, driven only by the host.</summary>
public enum ComponentState
{
    /// <summary>Constructed and attached (design-time reset done); no run-time hook yet.</summary>
    Created,

    /// <summary>The creation hook has run.</summary>
    Awake,

    /// <summary>The before-first-frame hook has run; the component gets frames while enabled.</summary>
    Started,

    /// <summary>Destroyed with its object; no hook runs again.</summary>
    Destroyed,
}

/// <summary>A behaviour attached to a <see cref="SceneObject"/>.</summary>
/// <remarks>
/// Hooks, in the order the host calls them: <see cref="OnReset"/> when first attached while the scene
/// is being built (design time); <see cref="OnAwake"/> once, when the object is first active in a
/// loaded scene; <see cref="OnEnable"/> each time the component becomes enabled on an active object;
/// <see cref="OnStart"/> once, at the start of the first frame in which it is enabled;
/// <see cref="OnUpdate"/> every frame while enabled and active; <see cref="OnDisable"/> when it stops
/// being enabled and active; <see cref="OnDestroy"/> when destroyed.
/// </remarks>
public abstract class Component
{
    private static readonly ConcurrentDictionary<Type, bool> UpdatesByType = new();
    private static readonly ConcurrentDictionary<Type, FrameStage> StagesByType = new();

    private bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    /// <summary>The object's rectangle.</summary>
    public RectTransform RectTransform => Owner.RectTransform;

    /// <summary>Life-cycle state.</summary>
    public ComponentState LifeState { get; private set; }

    /// <summary>Whether the enable hook is in effect (enabled on an active object of a loaded scene).</summary>
    internal bool EnableCalled { get; set; }

    /// <summary>The frame in which the component last got its frame step.</summary>
    internal long UpdatedInFrame { get; set; } = -1;

    /// <summary>Whether this type overrides <see cref="OnUpdate"/>; only those join the frame list.</summary>
    internal bool WantsUpdate { get; private set; }

    /// <summary>The stage of the frame this component's frame step runs in, as its type declares it.</summary>
    public FrameStage Stage { get; private set; } = FrameStage.Panel;

    /// <summary>The stage <paramref name="type"/> declares (<see cref="FrameStage.Panel"/> when it declares none).</summary>
    public static FrameStage StageOf(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return StagesByType.GetOrAdd(type, static t =>
            t.GetCustomAttributes(typeof(FrameStageAttribute), inherit: true) is [FrameStageAttribute a, ..] ? a.Stage : FrameStage.Panel);
    }

    /// <summary>The component's own switch; a disabled component gets no frames.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (Owner is { } owner)
            {
                // A widget switched on or off shows or hides; for any other component it costs one redraw.
                if (owner.ActiveInHierarchy)
                {
                    owner.Scene.MarkVisualChange();
                }

                owner.Scene.OnComponentEnabledChanged(this);
            }
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled =>
        _enabled && LifeState != ComponentState.Destroyed && Owner is { ActiveInHierarchy: true };

    /// <summary>The object's name.</summary>
    public string Name => Owner.Name;

    /// <summary>The scene this component's object belongs to.</summary>
    public Scene Scene => Owner.Scene;

    internal void Attach(SceneObject owner)
    {
        Owner = owner;
        WantsUpdate = UpdatesByType.GetOrAdd(GetType(), static t =>
            t.GetMethod(nameof(OnUpdate), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)
                ?.DeclaringType != typeof(Component));
        Stage = StageOf(GetType());
        if (Stage == FrameStage.Drawing && WantsUpdate)
        {
            // The window draws after every frame step: a step declared there would never run.
            throw new InvalidOperationException(GetType().Name + " has a frame step but declares the drawing stage, where no component steps.");
        }
    }

    /// <summary>Design-time reset: fills default references when first attached to a scene being built.</summary>
    protected internal virtual void OnReset()
    {
    }

    /// <summary>Runs once, when the object is first active in a loaded scene.</summary>
    protected internal virtual void OnAwake()
    {
    }

    /// <summary>Runs each time the component becomes enabled on an active object.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Sets a visible property: stores <paramref name="value"/> and notes the change when it differs.</summary>
    protected void SetVisual<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            MarkVisualChange();
        }
    }

    /// <summary>Notes that a figure this component shows moved (its text, fill or points), when its object is shown; for widget setters.</summary>
    protected void MarkFigureChange()
    {
        if (Owner is { ActiveInHierarchy: true } owner)
        {
            owner.Scene.MarkFigureChange();
        }
    }

    /// <summary>Notes a visible change of this component, when its object is shown; for widget setters.</summary>
    protected void MarkVisualChange()
    {
        if (Owner is { ActiveInHierarchy: true } owner)
        {
            owner.Scene.MarkVisualChange();
        }
    }

    /// <summary>Runs once, before the component's first frame.</summary>
    protected internal virtual void OnStart()
    {
    }

    /// <summary>Runs every frame while enabled and active.</summary>
    protected internal virtual void OnUpdate()
    {
    }

    /// <summary>Runs when the component stops being enabled and active.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Runs when the component is destroyed.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object.</summary>
    public T? GetComponent<T>()
        where T : class => Owner.GetComponent<T>();

    /// <summary>The first <typeparamref name="T"/> on this object or its descendants (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => Owner.GetComponentInChildren<T>(includeInactive);

    /// <summary>The scene's one component of type <typeparamref name="T"/> (the first found).</summary>
    public T? FindObjectOfType<T>()
        where T : class => Owner.Scene.FindObjectOfType<T>();

    /// <summary>A copy of this component for a cloned object; the host remaps references afterwards.</summary>
    internal Component CloneFor(SceneObject owner)
    {
        var copy = (Component)MemberwiseClone();
        copy.Owner = owner;
        copy.LifeState = ComponentState.Created;
        copy.EnableCalled = false;
        copy.OnCloned(this);
        return copy;
    }

    /// <summary>Lets a component deep-copy state it owns (lists, buffers) when its object is cloned.</summary>
    protected virtual void OnCloned(Component original)
    {
    }

    /// <summary>The runtime switch that checks every life-cycle step in a release build too (the test projects turn it on).</summary>
    public const string CheckLifeCycleSwitch = "GensetPanel.CheckLifeCycle";

    // NOTE: debug builds always check; a release build only when its runtime configuration turns the
    // switch on, so the test suites, which run in Release, still fail loudly on an illegal step.
    private static readonly bool CheckLifeCycle = IsDebugBuild() || (AppContext.TryGetSwitch(CheckLifeCycleSwitch, out bool on) && on);

    /// <summary>Moves the component on in its life; only the host calls it.</summary>
    /// <remarks>Created -> Awake -> Started, and any state -> Destroyed; anything else fails in debug builds and under <see cref="CheckLifeCycleSwitch"/>.</remarks>
    internal void MoveTo(ComponentState next)
    {
        if (CheckLifeCycle)
        {
            CheckTransition(LifeState, next);
        }

        LifeState = next;
    }

    private void CheckTransition(ComponentState from, ComponentState to)
    {
        bool legal = to == ComponentState.Destroyed
            || (from == ComponentState.Created && to == ComponentState.Awake)
            || (from == ComponentState.Awake && to == ComponentState.Started);
        if (!legal)
        {
            throw new InvalidOperationException($"{GetType().Name} on '{Owner?.Name}' cannot go from {from} to {to}.");
        }
    }

    private static bool IsDebugBuild()
    {
#if DEBUG
        return true;
#else
        return false;
#endif
    }

    /// <inheritdoc />
    public override string ToString() => $"{GetType().Name} ({Owner?.Name})";
}
