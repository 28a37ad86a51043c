using System.Globalization;
using System.Text;
using GensetPanel.Protections;
using GensetPanel.Support;

namespace GensetPanel.History;

/// <summary>Events of the history as CSV, oldest first, with each figure in the panel's units.</summary>
public static class EventCsv
{
    /// <summary>The header row's columns.</summary>
    public static readonly string[] Columns = ["time_s", "time", "kind", "event", "subject", "class", "figure", "value"];

    /// <summary>The CSV text of the events of <paramref name="log"/> that pass <paramref name="filter"/> at <paramref name="now"/>.</summary>
    public static string Write(EventLog log, in EventFilter filter, double now, bool english)
    {
        var csv = new StringBuilder();
        CsvText.AppendRow(csv, Columns);
        for (int i = 0; i < log.Count; i++)
        {
            var e = log[i];
            if (!filter.Passes(e, now))
            {
                continue;
            }

            CsvText.AppendRow(csv,
            [
                e.Time.ToString("0.000", CultureInfo.InvariantCulture), AlarmTexts.Time(e.Time), e.Kind.Name, e.What, e.Subject, e.Class, e.Figure,
                AlarmTexts.Value(e.Alarm?.Figure, e.Value, english),
            ]);
        }

        return csv.ToString();
    }

    /// <summary>The file name of an export made at <paramref name="wallClock"/>.</summary>
    public static string FileName(DateTimeOffset wallClock) =>
        "genset-events-" + wallClock.LocalDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".csv";
}
