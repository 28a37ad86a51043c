using System.Text;

namespace GensetPanel.Support;

/// <summary>CSV as RFC 4180 writes it: fields quoted where they hold a comma, a quote or a line break, rows ended by CR LF.</summary>
public static class CsvText
{
    /// <summary><paramref name="field"/> as one CSV field.</summary>
    public static string Field(string field) =>
        field.AsSpan().IndexOfAny(",\"\r\n") >= 0 ? "\"" + field.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"" : field;

    /// <summary>Appends <paramref name="fields"/> as one row.</summary>
    public static void AppendRow(StringBuilder csv, IReadOnlyList<string> fields)
    {
        ArgumentNullException.ThrowIfNull(csv);
        ArgumentNullException.ThrowIfNull(fields);
        for (int i = 0; i < fields.Count; i++)
        {
            if (i > 0)
            {
                csv.Append(',');
            }

            csv.Append(Field(fields[i]));
        }

        csv.Append("\r\n");
    }
}
