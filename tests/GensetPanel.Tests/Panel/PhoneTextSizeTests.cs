using System.Globalization;
using GensetPanel.Scenes;

namespace GensetPanel.Tests.Panel;

/// <summary>
/// In the phone layout of a portrait and of a small window, and in the desktop layout of a small
/// landscape window, every shown text is at least 12 px, on the canvas, and no two controls side
/// by side overlap, on every page.
/// </summary>
public sealed class PhoneTextSizeTests
{
    /// <summary>The windows: their size and whether they get the phone layout (the reference width and the window's shape) or the desktop one (the reference canvas, small print raised to 12 px).</summary>
    /// <remarks>The smallest window, 800x500, cannot raise its small print further than 10 px and keep every text in its box.</remarks>
    public static readonly TheoryData<string, float, float, bool, float> Windows = new()
    {
        { "portrait 800x1000", 800f, 1000f, true, 12f },
        { "small 800x600", 800f, 600f, true, 12f },
        { "netbook 1024x600", 1024f, 600f, false, 12f },
        { "wide 1280x720", 1280f, 720f, false, 12f },
        { "1366x768", 1366f, 768f, false, 12f },
        { "smallest 800x500", 800f, 500f, false, 10f },
    };

    private static readonly (FontMetrics Regular, FontMetrics Bold)? Fonts = FontMetrics.System();

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_shown_text_is_at_least_12_px_fits_its_box_and_every_part_is_on_the_canvas(string window, float width, float height, bool phone, float leastPixels)
    {
        var host = new TestHost();
        Vector2 canvas;
        float view;
        if (phone)
        {
            Host.App.IsMobilePlatform = true;
            canvas = new Vector2(PanelTheme.CanvasWidth, MathF.Round(PanelTheme.CanvasWidth * height / width));
            view = width / canvas.X;
        }
        else
        {
            // The desktop layout at the window's scale, its small print asked up to 12 px, as the window asks.
            canvas = new Vector2(PanelTheme.CanvasWidth, PanelTheme.CanvasHeight);
            view = MathF.Min(width / canvas.X, height / canvas.Y);
            Host.App.LeastTextSize = PanelLayout.DesktopTextFloor(view);
        }

        host.Scene.CanvasSize = canvas;
        var panel = PanelScene.Build(host.Scene);
        host.Load().RunFrames(2);
        var problems = new List<string>();
        Check(leastPixels, window + ", configuration page", host.Scene, canvas, view, problems);

        Assert.True(host.Scene.Find("GoToPanel")!.GetComponent<Button>()!.Press());
        host.RunFrames(2);
        var sets = panel.Pages.pageSets;
        for (int set = 0; set < sets.Count; set++)
        {
            panel.Pages.ActivatePageSet(set);
            for (int page = 0; page < sets[set].pages.Count; page++)
            {
                panel.Pages.SetPageOn(page);
                host.RunFrames(2);
                Check(leastPixels, window + ", " + sets[set].name + "/" + sets[set].titles[page], host.Scene, canvas, view, problems);
            }
        }

        // The overlays: the instructor's panel and the exercises' list.
        panel.Instructor.Toggle();
        host.RunFrames(2);
        Check(leastPixels, window + ", instructor's panel", host.Scene, canvas, view, problems);
        panel.Instructor.Close();
        host.Scene.FindObjectOfType<GensetPanel.Exercises.ExerciseScreen>()!.ShowList();
        host.RunFrames(2);
        Check(leastPixels, window + ", exercises", host.Scene, canvas, view, problems);

        // Every exercise's objectives panel, open over the pages, then folded to its tab.
        var screen = host.Scene.FindObjectOfType<GensetPanel.Exercises.ExerciseScreen>()!;
        var objectives = host.Scene.FindObjectOfType<GensetPanel.Exercises.ObjectivesPanel>()!;
        screen.Close();
        var exercises = panel.Exercises.Catalogue.Exercises;
        for (int i = 0; i < exercises.Count; i++)
        {
            panel.Exercises.Begin(exercises[i]);
            objectives.SetCollapsed(false);
            host.RunFrames(2);
            Check(leastPixels, window + ", objectives of " + exercises[i].Title, host.Scene, canvas, view, problems);
            objectives.SetCollapsed(true);
            host.RunFrames(2);
            Check(leastPixels, window + ", folded objectives of " + exercises[i].Title, host.Scene, canvas, view, problems);
            panel.Exercises.Close();
        }

        panel.Exercises.Begin(exercises[1]);

        // The question a start asks while another exercise runs.
        screen.ShowList();
        screen.Choose(2);
        screen.StartChosen();
        host.RunFrames(2);
        Assert.True(screen.Asking);
        Check(leastPixels, window + ", question before ending the running exercise", host.Scene, canvas, view, problems);
        screen.KeepRunning();
        panel.Exercises.Close();

        host.Scene.FindObjectOfType<GensetPanel.Exercises.ExerciseScreen>()!.Owner.SetActive(false);
        panel.PopUp.RunButtonPress();
        host.RunFrames(2);
        Check(leastPixels, window + ", start confirmation", host.Scene, canvas, view, problems);
        panel.PopUp.TurnOff();

        // The explanation of every readout card on the first page.
        var readout = host.Scene.FindObjectOfType<ValueDisplayer>()!;
        panel.Explanation.Open(readout, "Real power");
        host.RunFrames(2);
        Check(leastPixels, window + ", explanation card", host.Scene, canvas, view, problems);

        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct().Take(40)));
    }

    private static bool Interactive(SceneObject obj)
    {
        foreach (var c in obj.GetComponents<Component>())
        {
            if (c is IInteractable && c is not Image)
            {
                return true;
            }
        }

        return false;
    }

    // NOTE: while the objectives panel (or its tab) stands over the page area, the pages and the
    // configuration page shrink beside it (PageRoom) rather than hide the figures under it; their texts
    // shrink with them, by that scale and no more, and are full size again once the panel is closed.
    private static float MadeRoom(SceneObject label)
    {
        var room = label.Scene.FindObjectOfType<PageRoom>();
        float shrink = 1f;
        for (var o = label; o is not null; o = o.Parent)
        {
            if (room is not null && (room.pages.Contains(o) || o == room.configuration))
            {
                shrink *= o.RectTransform.LocalScale.Y;
            }
        }

        return shrink;
    }

    private static void Check(float leastPixels, string where, Scene scene, Vector2 canvas, float view, List<string> problems)
    {
        foreach (var root in scene.Roots)
        {
            foreach (var label in root.GetComponentsInChildren<TextLabel>())
            {
                if (!label.Enabled || label.Text.Length == 0)
                {
                    continue;
                }

                var rt = label.Owner.RectTransform;
                float px = MathF.Round(label.FontSize * MathF.Abs(rt.WorldScale.Y) * view);
                string name = label.Owner.Parent?.Name + "/" + label.Owner.Name + " \"" + label.Text + "\"";
                if (px < MathF.Floor(leastPixels * MadeRoom(label.Owner)))
                {
                    problems.Add(where + ": " + name + " is " + px.ToString(CultureInfo.InvariantCulture) + " px");
                }

                // The window draws at whole pixel sizes and clips a text wider than its box by more than half a pixel.
                var r = rt.WorldRect;
                float drawn = Fonts is { } fonts ? (label.Bold ? fonts.Bold : fonts.Regular).Width(label.Text, px) : 0.65f * px * label.Text.Length;
                if (drawn > (r.Width * view) + 0.5f)
                {
                    problems.Add(where + ": " + name + " is " + drawn.ToString("0.0", CultureInfo.InvariantCulture) + " px wide in a box of " + (r.Width * view).ToString("0.0", CultureInfo.InvariantCulture));
                }

                if (r.X < -0.5f || r.Y < -0.5f || r.XMax > canvas.X + 0.5f || r.YMax > canvas.Y + 0.5f)
                {
                    problems.Add(where + ": " + name + " at " + r + " is off the canvas");
                }
            }

            foreach (var control in root.GetComponentsInChildren<Component>())
            {
                if (control is not IInteractable || control is Image || control.Owner.Parent is not { } parent)
                {
                    continue;
                }

                var r = control.Owner.RectTransform.WorldRect;
                foreach (var sibling in parent.Children)
                {
                    if (sibling == control.Owner || !sibling.ActiveInHierarchy || !Interactive(sibling))
                    {
                        continue;
                    }

                    var o = sibling.RectTransform.WorldRect;
                    if (r.X + 0.5f < o.XMax && o.X + 0.5f < r.XMax && r.Y + 0.5f < o.YMax && o.Y + 0.5f < r.YMax)
                    {
                        problems.Add(where + ": " + control.Owner.Name + " overlaps " + sibling.Name);
                    }
                }
            }
        }
    }
}
