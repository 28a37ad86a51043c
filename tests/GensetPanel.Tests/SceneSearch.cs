using GensetPanel.Scenes;

namespace GensetPanel.Tests;

/// <summary>Finding objects of a built scene by name, failing the test with the missing name.</summary>
internal static class SceneSearch
{
    public static SceneObject Require(this TestHost host, string name) =>
        host.Scene.Find(name) ?? throw new Xunit.Sdk.XunitException("no object " + name);

    /// <summary>The first object called <paramref name="name"/> below <paramref name="under"/> (names repeat across pages).</summary>
    public static SceneObject Require(this TestHost host, string under, string name) =>
        Below(host.Require(under), name) ?? throw new Xunit.Sdk.XunitException("no object " + name + " under " + under);

    /// <summary>Depth-first search of the children of <paramref name="root"/>.</summary>
    public static SceneObject? Below(SceneObject root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.Name == name)
            {
                return child;
            }

            if (Below(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
