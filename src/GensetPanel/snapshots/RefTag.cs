namespace GensetPanel.Snapshots;

/// <summary>What a saved reference is.</summary>
internal enum RefTag : byte
{
    Null,
    Text,
    Seen,
    Component,
    SceneObject,
    Scene,
    Boxed,
    Object,
    WellKnown,
    Culture,
    Comparer,
}
