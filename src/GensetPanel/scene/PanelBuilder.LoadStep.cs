using System.Globalization;
using GensetPanel.Plant;
using static GensetPanel.Scenes.UiBuilder;

namespace GensetPanel.Scenes;

internal sealed partial class PanelBuilder
{
    private static readonly string[] LimitColumns = ["Class", "Frequency dip", "Overshoot", "Back in band", "Voltage dip", "Overshoot", "Back in band"];

    /// <summary>The last load change's transient: its dips, overshoots and recovery times, the class it met, and the class limits beside them.</summary>
    private static void BuildLoadStepPage(SceneObject page)
    {
        Heading(page, "Last load change", PanelLayout.Column(0), PanelTheme.Margin);
        float y = PanelTheme.Margin + 26f;
        TransientCard(page, 0, y, "Frequency dip", "%", TransientFigure.FrequencyDip);
        TransientCard(page, 1, y, "Frequency overshoot", "%", TransientFigure.FrequencyOvershoot);
        TransientCard(page, 2, y, "Frequency recovery", "s", TransientFigure.FrequencyRecovery);
        TransientCard(page, 3, y, "Performance class", string.Empty, TransientFigure.Class);
        y += PanelLayout.RowStep;
        TransientCard(page, 0, y, "Voltage dip", "%", TransientFigure.VoltageDip);
        TransientCard(page, 1, y, "Voltage overshoot", "%", TransientFigure.VoltageOvershoot);
        TransientCard(page, 2, y, "Voltage recovery", "s", TransientFigure.VoltageRecovery);

        // The limits the class is judged by, so the figures above can be read against them.
        y += PanelLayout.RowStep + 20f;
        Heading(page, "ISO 8528-5 class limits", PanelLayout.Column(0), y);
        y += 28f;
        float width = PanelLayout.ContentWidth - (2f * PanelTheme.Margin);
        float cell = width / LimitColumns.Length;
        var limits = Group(page, "ClassLimits", PanelTheme.Margin, y, width, 4f * LimitRowHeight);
        for (int c = 0; c < LimitColumns.Length; c++)
        {
            Label(limits, "Head " + c, c * cell, 0f, cell, LimitRowHeight, LimitColumns[c], PanelTheme.FontSmall, PanelTheme.TextSecondary, bold: true);
        }

        IsoClassLimits[] classes = [IsoClassLimits.G1, IsoClassLimits.G2, IsoClassLimits.G3];
        var highlight = limits.AddComponent<ClassLimitsHighlight>();
        highlight.plain = PanelTheme.TextValue;
        highlight.met = PanelTheme.StateOk;
        highlight.rows = new TextLabel[classes.Length][];
        for (int r = 0; r < classes.Length; r++)
        {
            var l = classes[r];
            string[] cells =
            [
                "G" + ((int)l.Class).ToString(CultureInfo.InvariantCulture),
                Limit(l.FrequencyDipPercent, "%"), Limit(l.FrequencyRisePercent, "%"), Limit(l.FrequencyRecoverySeconds, "s") + " (±" + Limit(l.FrequencyBandPercent, "%") + ")",
                Limit(l.VoltageDipPercent, "%"), Limit(l.VoltageRisePercent, "%"), Limit(l.VoltageRecoverySeconds, "s") + " (±" + Limit(l.VoltageBandPercent, "%") + ")",
            ];
            highlight.rows[r] = new TextLabel[cells.Length];
            for (int c = 0; c < cells.Length; c++)
            {
                highlight.rows[r][c] = Label(limits, "G" + (r + 1) + " " + c, c * cell, (r + 1) * LimitRowHeight, cell, LimitRowHeight, cells[c], PanelTheme.FontSmall, PanelTheme.TextValue);
            }
        }

        Label(page, "Note", PanelTheme.Margin, y + (4f * LimitRowHeight) + 8f, width, 40f,
            "Measured for 15 s after every change of at least 5 % of the rating with the breaker closed. A class is met when every limit of its row is.",
            PanelTheme.FontSmall, PanelTheme.TextSecondary);
    }

    private const float LimitRowHeight = 22f;

    private static string Limit(double value, string unit) => value.ToString("0.#", CultureInfo.InvariantCulture) + " " + unit;

    private static void TransientCard(SceneObject page, int col, float y, string caption, string unit, TransientFigure figure)
    {
        var card = Readout(page, caption, PanelLayout.Column(col), y, PanelLayout.CardWidth, caption, unit);
        var readout = card.Value.Owner.AddComponent<TransientDisplay>();
        readout.textBox = card.Value;
        readout.formatString = figure == TransientFigure.Class ? "0" : "0.0";
        readout.figure = figure;
    }
}
