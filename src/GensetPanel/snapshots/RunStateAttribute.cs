namespace GensetPanel.Snapshots;

/// <summary>Marks a component whose fields are part of a run's state: a snapshot saves them and a restore puts them back.</summary>
/// <remarks>
/// Every instance field the class and its bases declare (below <see cref="Component"/>) is saved, with
/// the plain objects, arrays, lists, dictionaries and sets it reaches; references to components and
/// scene objects are kept as references. A field that only caches what the next frame works out again,
/// or that is the panel's wiring rather than the run's state, says so with <see cref="NotRunStateAttribute"/>.
/// New state needs nothing more: a field added to a marked class is saved from then on.
/// </remarks>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class RunStateAttribute : Attribute
{
}
