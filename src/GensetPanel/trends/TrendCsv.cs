using System.Globalization;
using System.Text;

namespace GensetPanel.Trends;

/// <summary>The recorder's samples as comma-separated text: a header row, then one row per sample, oldest first.</summary>
/// <remarks>
/// Columns: "Time (s)", "Stage", then every channel as "Caption (unit)" in the configured units,
/// then "Mode" (the mode selector's position).
/// Numbers are written in the invariant culture in their shortest form that reads back to the same
/// 32-bit float; a sample where the panel showed no figure is an empty field.
/// </remarks>
public static class TrendCsv
{
    /// <summary>The header row (without line end).</summary>
    public static string Header(TrendRecorder recorder, MeasurementUnits units)
    {
        ArgumentNullException.ThrowIfNull(recorder);
        var sb = new StringBuilder("Time (s),Stage");
        for (int i = 0; i < recorder.Channels.Count; i++)
        {
            var channel = recorder.Channels[i];
            string unit = channel.UnitText(units);
            sb.Append(',').Append(GensetPanel.Support.CsvText.Field(unit.Length == 0 ? channel.Caption : channel.Caption + " (" + unit + ")"));
        }

        sb.Append(",Mode");
        return sb.ToString();
    }

    /// <summary>Writes the header and every held sample to <paramref name="writer"/>.</summary>
    public static void Write(TrendRecorder recorder, MeasurementUnits units, TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(recorder);
        ArgumentNullException.ThrowIfNull(writer);
        writer.Write(Header(recorder, units));
        writer.Write('\n');
        var sb = new StringBuilder(256);
        for (int s = 0; s < recorder.Count; s++)
        {
            sb.Clear();
            sb.Append(recorder.TimeAt(s).ToString("0.###", CultureInfo.InvariantCulture));
            sb.Append(',').Append(GensetPanel.Support.CsvText.Field(recorder.StageNameAt(s)));
            for (int c = 0; c < recorder.Channels.Count; c++)
            {
                sb.Append(',');
                float v = recorder.ValueAt(c, s, units);
                if (!float.IsNaN(v))
                {
                    sb.Append(v.ToString(CultureInfo.InvariantCulture));
                }
            }

            sb.Append(',').Append(GensetPanel.Switching.TransferSequence.TextOf(recorder.ModeAt(s)));
            sb.Append('\n');
            writer.Write(sb);
        }
    }

    /// <summary>The whole text, as <see cref="Write"/> gives it.</summary>
    public static string ToText(TrendRecorder recorder, MeasurementUnits units)
    {
        using var writer = new StringWriter(CultureInfo.InvariantCulture);
        Write(recorder, units, writer);
        return writer.ToString();
    }
}
