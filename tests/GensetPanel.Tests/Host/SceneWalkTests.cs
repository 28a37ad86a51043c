using GensetPanel.Scenes;

namespace GensetPanel.Tests.HostLayer;

/// <summary>The painter's walk: the objects it visits, the rectangles and opacities it draws them with.</summary>
public sealed class SceneWalkTests
{
    private readonly TestHost _host = new();

    [Fact]
    public void On_every_page_the_walk_draws_each_shown_object_where_its_rect_transform_says()
    {
        var panel = PanelScene.Build(_host.Scene);
        _host.Load().RunFrames(2);
        CheckEveryShownObject();

        panel.Bus.BackToTheEngine();
        _host.Frame();
        var sets = panel.Pages.pageSets;
        for (int set = 0; set < sets.Count; set++)
        {
            panel.Pages.ActivatePageSet(set);
            for (int page = 0; page < sets[set].pages.Count; page++)
            {
                panel.Pages.SetPageOn(page);
                _host.Frame();
                CheckEveryShownObject();
            }
        }
    }

    [Fact]
    public void Scales_pivots_and_stretched_anchors_compose_the_same_way_in_the_walk()
    {
        var root = _host.Create("Root");
        var r = root.RectTransform;
        r.AnchorMin = new Vector2(0.1f, 0.2f);
        r.AnchorMax = new Vector2(0.6f, 0.9f);
        r.Pivot = new Vector2(0.25f, 0.75f);
        r.AnchoredPosition = new Vector2(13f, -7f);
        r.SizeDelta = new Vector2(-40f, 12f);
        r.LocalScale = new Vector3(1.5f, 0.5f, 1f);
        var mid = _host.Create("Mid", root).RectTransform;
        mid.AnchorMin = new Vector2(0.3f, 0f);
        mid.AnchorMax = new Vector2(0.3f, 1f);
        mid.Pivot = new Vector2(1f, 0f);
        mid.SizeDelta = new Vector2(50f, -10f);
        mid.LocalScale = new Vector3(-1f, 2f, 1f);
        var leaf = _host.Create("Leaf", mid.Owner).RectTransform;
        leaf.AnchoredPosition = new Vector2(5f, 9f);
        leaf.SizeDelta = new Vector2(20f, 30f);
        leaf.Owner.Opacity = 0.5f;
        root.Opacity = 0.4f;
        _host.Load();

        var seen = Walk().FindAll(s => s.Obj == root || s.Obj == mid.Owner || s.Obj == leaf.Owner);
        Assert.Equal([root, mid.Owner, leaf.Owner], seen.ConvertAll(s => s.Obj));
        foreach (var (obj, rect, _) in seen)
        {
            Assert.Equal(obj.RectTransform.WorldRect, rect);
        }

        Assert.Equal([0.4f, 0.4f, 0.2f], seen.ConvertAll(s => MathF.Round(s.Opacity, 5)));
    }

    private void CheckEveryShownObject()
    {
        var seen = Walk();
        var visited = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        foreach (var (obj, rect, _) in seen)
        {
            Assert.True(obj.ActiveInHierarchy, obj.Name + " is hidden but was drawn");
            Assert.True(visited.Add(obj), obj.Name + " was drawn twice");
            var expected = obj.RectTransform.WorldRect;
            Assert.True(Near(expected, rect), obj.Name + ": drawn at " + rect + ", laid out at " + expected);
        }

        foreach (var obj in _host.Scene.Roots)
        {
            foreach (var shown in Shown(obj))
            {
                Assert.True(visited.Contains(shown), shown.Name + " is shown but was not drawn");
            }
        }
    }

    private static IEnumerable<SceneObject> Shown(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            yield break;
        }

        yield return obj;
        foreach (var child in obj.Children)
        {
            foreach (var o in Shown(child))
            {
                yield return o;
            }
        }
    }

    private static bool Near(RectF a, RectF b) =>
        MathF.Abs(a.X - b.X) < 1e-3f && MathF.Abs(a.Y - b.Y) < 1e-3f && MathF.Abs(a.Width - b.Width) < 1e-3f && MathF.Abs(a.Height - b.Height) < 1e-3f;

    [Fact]
    public void An_object_drawn_on_top_comes_after_every_root_and_a_clipping_parent_bounds_what_lies_under_it()
    {
        var first = _host.Create("First");
        var list = _host.Create("List", first);
        list.DrawnOnTop = true;
        var rows = _host.Create("Rows", list);
        rows.ClipsChildren = true;
        var row = _host.Create("Row", rows);
        row.RectTransform.AnchoredPosition = new Vector2(60f, 0f);
        _host.Create("Inner", first);
        _host.Create("Later");
        _host.Load();

        var recorder = new ClipRecorder(["First", "Inner", "Later", "List", "Rows", "Row"]);
        SceneWalk.Walk(_host.Scene, recorder);
        Assert.Equal(["First", "Inner", "Later", "List", "Rows", "Row"], recorder.Seen.Select(v => v.Name));
        Assert.All(recorder.Seen.Take(4), v => Assert.Null(v.Clip));

        // The row, moved 60 units right, is drawn only where it overlaps its clipping parent's 100x100.
        var rowsRect = rows.RectTransform.WorldRect;
        Assert.Equal(rowsRect, recorder.Seen[4].Clip);
        Assert.Equal(rowsRect, recorder.Seen[5].Clip);
        Assert.Equal(row.RectTransform.WorldRect, recorder.Seen[5].Rect);

        // Hidden, it is not visited at all.
        list.SetActive(false);
        recorder.Seen.Clear();
        SceneWalk.Walk(_host.Scene, recorder);
        Assert.Equal(["First", "Inner", "Later"], recorder.Seen.Select(v => v.Name));
    }

    private List<(SceneObject Obj, RectF Rect, float Opacity)> Walk()
    {
        var recorder = new Recorder();
        SceneWalk.Walk(_host.Scene, recorder);
        return recorder.Seen;
    }

    private sealed class Recorder : ISceneVisitor
    {
        public List<(SceneObject Obj, RectF Rect, float Opacity)> Seen { get; } = [];

        public void Visit(SceneObject obj, in LayoutFrame frame, float opacity) => Seen.Add((obj, frame.WorldRect, opacity));
    }

    // Notes the objects of this test only (the host adds objects of its own).
    private sealed class ClipRecorder(string[] names) : ISceneVisitor
    {
        public List<(string Name, RectF Rect, RectF? Clip)> Seen { get; } = [];

        public void Visit(SceneObject obj, in LayoutFrame frame, float opacity)
        {
            if (names.Contains(obj.Name))
            {
                Seen.Add((obj.Name, frame.WorldRect, frame.Clip));
            }
        }
    }
}
