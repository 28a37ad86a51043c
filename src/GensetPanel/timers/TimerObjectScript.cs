namespace TimersUtility;

/// <summary>The timer runner's component: one timer pass every frame.</summary>
[FrameStage(FrameStage.Timers)]
internal sealed class TimerObjectScript : Component
{
    /// <inheritdoc />
    protected internal override void OnUpdate() => TimerUtility.InternalRunTimers();
}
