using System.Globalization;
using GensetPanel.Exercises;
using GensetPanel.Scenes;

namespace GensetPanel.Tests.Exercises;

/// <summary>
/// The objectives panel, open or folded to its tab, never stands over anything a page shows: the
/// pages (and the configuration page) lay out beside it, for every built-in exercise, on every page
/// it may send the trainee to, at a desktop window and at both phone shapes.
/// </summary>
public class ExerciseOverlayTests
{
    /// <summary>Every built-in exercise × the windows (1280x800 keeps the desktop layout; 800x600 and 800x1000 get the phone layout's canvases).</summary>
    public static TheoryData<string, string> Runs()
    {
        var data = new TheoryData<string, string>();
        var assembly = typeof(ExerciseCatalogue).Assembly;
        foreach (string name in assembly.GetManifestResourceNames().Order(StringComparer.Ordinal))
        {
            if (!name.StartsWith(ExerciseCatalogue.BuiltInPrefix, StringComparison.Ordinal) || !name.EndsWith(".json", StringComparison.Ordinal))
            {
                continue;
            }

            using var stream = assembly.GetManifestResourceStream(name)!;
            string id = System.Text.Json.JsonDocument.Parse(stream).RootElement.GetProperty("id").GetString()!;
            foreach (var window in new[] { "1280x800", "800x600", "800x1000" })
            {
                data.Add(id, window);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void Neither_the_objectives_panel_nor_its_tab_covers_a_shown_text_or_figure(string id, string window)
    {
        var rig = new ExerciseRig(Canvas(window));
        rig.Begin(id);
        rig.Host.RunFrames(2);
        var objectives = rig.Host.Scene.FindObjectOfType<ObjectivesPanel>()!;
        Assert.True(objectives.card!.ActiveInHierarchy, "the objectives panel is not open");

        // The configuration page (where some exercises start) and every page of the panel.
        CheckConfiguration(id + " at " + window + ", open", rig, objectives.card);
        CheckEveryPage(id + " at " + window + ", open", rig, objectives.card);

        objectives.SetCollapsed(true);
        rig.Host.RunFrames(2);
        Assert.True(objectives.tab!.ActiveInHierarchy, "the tab is not shown");
        CheckConfiguration(id + " at " + window + ", folded", rig, objectives.tab);
        CheckEveryPage(id + " at " + window + ", folded", rig, objectives.tab);

        objectives.SetCollapsed(false);
        rig.Host.RunFrames(2);
        Assert.Equal(PageRoom.OpenScale, rig.Host.Scene.FindObjectOfType<PageRoom>()!.Scale);
        Assert.Empty(rig.Host.Errors);
    }

    /// <summary>Ending the exercise gives the pages their full size back.</summary>
    [Fact]
    public void The_pages_take_their_full_size_again_when_the_exercise_ends()
    {
        var rig = new ExerciseRig();
        rig.Begin("low-oil-pressure");
        rig.Host.RunFrames(2);
        var room = rig.Host.Scene.FindObjectOfType<PageRoom>()!;
        Assert.True(room.Scale < 1f);
        rig.Director.Close();
        rig.Host.RunFrames(2);
        Assert.Equal(1f, room.Scale);
        var page = rig.Show(2, 0);
        Assert.Equal(PanelLayout.ContentWidth, page.RectTransform.WorldRect.Width, 0.01f);
    }

    private static Vector2? Canvas(string window)
    {
        var size = window.Split('x').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        bool phone = size[1] > size[0] || size[0] < 1180; // the two small windows get the phone layout
        return phone ? new Vector2(PanelTheme.CanvasWidth, MathF.Round(PanelTheme.CanvasWidth * size[1] / size[0])) : null;
    }

    private static void CheckConfiguration(string where, ExerciseRig rig, SceneObject overlay)
    {
        var config = rig.Panel.Pages.Config!;
        bool shown = config.ActiveSelf;
        config.SetActive(true);
        rig.Host.Frame();
        CheckClear(where + ", configuration page", config, overlay);
        config.SetActive(shown);
        rig.Host.Frame();
    }

    private static void CheckEveryPage(string where, ExerciseRig rig, SceneObject overlay)
    {
        var sets = rig.Panel.Pages.pageSets;
        for (int s = 0; s < sets.Count; s++)
        {
            for (int p = 0; p < sets[s].pages.Count; p++)
            {
                var page = rig.Show(s, p);
                rig.Host.Frame();
                CheckClear(where + ", " + sets[s].name + " page " + (p + 1).ToString(CultureInfo.InvariantCulture), page, overlay);
            }
        }
    }

    // Every shown text and image under the page stands clear of the overlay's rectangle.
    private static void CheckClear(string where, SceneObject page, SceneObject overlay)
    {
        var o = overlay.RectTransform.WorldRect;
        foreach (var obj in Shown(page))
        {
            if (obj == overlay || obj.GetComponent<Image>() is null && obj.GetComponent<TextLabel>() is not { Text.Length: > 0 })
            {
                continue;
            }

            // The configuration page's background covers the canvas under everything: not a figure.
            if (obj.Name == "Background" && obj.Parent == page && page.Parent is null)
            {
                continue;
            }

            var r = obj.RectTransform.WorldRect;
            bool overlaps = r.X < o.XMax - 0.5f && o.X < r.XMax - 0.5f && r.Y < o.YMax - 0.5f && o.Y < r.YMax - 0.5f;
            Assert.False(overlaps, where + ": " + obj.Name + " under " + (obj.Parent?.Name ?? string.Empty) + " at " + r + " is under the " + overlay.Name + " at " + o);
        }
    }

    private static IEnumerable<SceneObject> Shown(SceneObject root)
    {
        foreach (var child in root.Children)
        {
            if (!child.ActiveSelf)
            {
                continue;
            }

            yield return child;
            foreach (var below in Shown(child))
            {
                yield return below;
            }
        }
    }
}
