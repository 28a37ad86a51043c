using System.Globalization;
using GensetPanel.Scenes;

namespace GensetPanel.Desktop.Tests;

/// <summary>Where the panel's widgets are, found by name in the panel's own scene tree (built here, headless).</summary>
public static class ScenePlaces
{
    private static readonly Lazy<Scene> Panel = new(() =>
    {
        Host.Reset();
        var scene = Host.Scene;
        PanelScene.Build(scene);
        scene.Load();
        return scene;
    });

    /// <summary>The middle of the object called <paramref name="name"/>, in canvas units from the top-left corner.</summary>
    public static Vector2 Centre(string name)
    {
        var obj = Panel.Value.Find(name) ?? throw new Xunit.Sdk.XunitException("the panel has no object called " + name);
        var c = obj.RectTransform.WorldRect.Center;
        return new Vector2(c.X, PanelTheme.CanvasHeight - c.Y);
    }

    /// <summary>A "--click X,Y@F" argument pair for the object called <paramref name="name"/> at frame <paramref name="frame"/>.</summary>
    public static string[] Click(string name, int frame)
    {
        var c = Centre(name);
        return ["--click", c.X.ToString("0", CultureInfo.InvariantCulture) + "," + c.Y.ToString("0", CultureInfo.InvariantCulture) + "@" + frame.ToString(CultureInfo.InvariantCulture)];
    }
}
