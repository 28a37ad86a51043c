namespace GensetPanel.Tests.HostLayer;

/// <summary>Writes every hook it receives into a shared journal, as "name:hook".</summary>
public sealed class RecordingComponent : Component
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "c";

    public Action<RecordingComponent>? OnFrame { get; set; }

    public Action<RecordingComponent>? OnStarted { get; set; }

    public Action<RecordingComponent>? OnDisabled { get; set; }

    public int Frames { get; private set; }

    protected internal override void OnReset() => Journal.Add(Label + ":reset");

    protected internal override void OnAwake() => Journal.Add(Label + ":awake");

    protected internal override void OnEnable() => Journal.Add(Label + ":enable");

    protected internal override void OnStart()
    {
        Journal.Add(Label + ":start");
        OnStarted?.Invoke(this);
    }

    protected internal override void OnUpdate()
    {
        Frames++;
        Journal.Add(Label + ":update");
        OnFrame?.Invoke(this);
    }

    protected internal override void OnDisable()
    {
        Journal.Add(Label + ":disable");
        OnDisabled?.Invoke(this);
    }

    protected internal override void OnDestroy() => Journal.Add(Label + ":destroy");
}

/// <summary>Holds references that a clone must re-point at the copied tree.</summary>
public sealed class ReferenceHolder : Component
{
    public SceneObject? Target;
    public Image? TargetImage;
    public SceneObject? Outside;
    public List<SceneObject> Targets = [];
    public Image[] Images = [];
}
