namespace GensetPanel.Snapshots;

/// <summary>How a snapshot writes values of a type.</summary>
internal enum ShapeKind
{
    Primitive,
    Enum,
    Nullable,
    Structure,
    Object,
    Component,
    Array,
    List,
    Set,
    Dictionary,
    Delegate,
}
