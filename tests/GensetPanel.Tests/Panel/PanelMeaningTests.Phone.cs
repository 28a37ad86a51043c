using System.Globalization;

namespace GensetPanel.Tests.Panel;

public partial class PanelMeaningTests
{
    /// <summary>Installations × the phone layouts of a portrait 800x1000 window (canvas 1280x1600) and a short 800x600 one (1280x960).</summary>
    public static readonly TheoryData<string, float> PhoneRuns = new()
    {
        { "defaults", 1600f },
        { "50 Hz, 400 V, delta, English", 1600f },
        { "utility parallel", 1600f },
        { "largest size", 1600f },
        { "defaults", 960f },
        { "utility standby", 960f },
        { "leading load", 960f },
        { "smallest size", 960f },
    };

    /// <summary>In the phone layouts every shown text is at least 12 px in an 800 px wide window and fits its box, at every moment of a run, on every page.</summary>
    [Theory]
    [MemberData(nameof(PhoneRuns))]
    public void In_the_phone_layouts_every_text_is_12_px_or_more_and_fits_through_a_run(string installation, float canvasHeight)
    {
        const float view = 800f / 1280f;
        var rig = new MeaningRig(installation, page => CheckShownTexts(installation + ", configuration page", page, view, 12f), new Vector2(1280f, canvasHeight));
        var panel = rig.Host.Scene.Find("Panel")!;
        rig.Timeline((moment, _) => rig.OnEveryShownPage((title, _) => CheckShownTexts(installation + ", " + moment + ", " + title, panel, view, 12f)));
        Assert.Empty(rig.Host.Errors);
    }

    /// <summary>Every shown text under <paramref name="root"/> is drawn at <paramref name="leastPixels"/> or more in a window of <paramref name="view"/> pixels per canvas unit, and fits its box there.</summary>
    private static void CheckShownTexts(string where, SceneObject root, float view, float leastPixels)
    {
        foreach (var label in root.GetComponentsInChildren<TextLabel>())
        {
            if (!label.Enabled || label.Text.Length == 0)
            {
                continue;
            }

            var rt = label.Owner.RectTransform;
            float px = MathF.Max(6f, MathF.Round(label.FontSize * MathF.Abs(rt.WorldScale.Y) * view));
            string name = "\"" + label.Text + "\" (" + label.Owner.Parent?.Name + "/" + label.Owner.Name + ")";
            Assert.True(px >= leastPixels, where + ": " + name + " is " + px.ToString(CultureInfo.InvariantCulture) + " px");
            float width = Fonts is { } fonts ? (label.Bold ? fonts.Bold : fonts.Regular).Width(label.Text, px) : 0.65f * px * label.Text.Length;
            float box = rt.WorldRect.Width * view;
            Assert.True(width <= box + 0.5f, where + ": " + name + " is " + width.ToString("0.0", CultureInfo.InvariantCulture) + " px wide in a box of " + box.ToString("0.0", CultureInfo.InvariantCulture) + " px");
        }
    }
}
