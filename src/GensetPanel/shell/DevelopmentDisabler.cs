/// <summary>Hides its object in release builds: the object stays active only in a development build.</summary>
public class DevelopmentDisabler : Component
{
    /// <summary>Sets the object's active state from the build kind, once, on creation.</summary>
    protected internal override void OnAwake() => Owner.SetActive(Host.App.IsDevelopmentBuild);
}
