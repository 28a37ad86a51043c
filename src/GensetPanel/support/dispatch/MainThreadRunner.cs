/// <summary>The dispatch runner's component: drains the main-thread queues every frame.</summary>
[FrameStage(FrameStage.Timers)]
public sealed class MainThreadRunner : Component
{
    /// <inheritdoc />
    protected internal override void OnUpdate() => CallOnMainThread_Runtime.LocalUpdate();
}
