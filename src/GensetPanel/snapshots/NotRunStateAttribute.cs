namespace GensetPanel.Snapshots;

/// <summary>Marks a field that a snapshot leaves as it is: wiring made when the panel is built, or a cache the next frame refills.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class NotRunStateAttribute : Attribute
{
}
