namespace GensetPanel.Hosting;

/// <summary>Marks a static parameterless method that the host runs once, after the first scene has loaded.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class AfterFirstSceneLoadAttribute : Attribute
{
}
