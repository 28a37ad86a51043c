using System.Globalization;
using System.Text;

namespace GensetPanel.Trends;

/// <summary>Writes the recorder's samples to a new CSV file in the export folder, beside the records' CSV and the debriefs' reports.</summary>
/// <remarks>
/// The folder is the one given with <c>--export-dir</c> or, without it, the user's documents folder
/// (the home folder where the system names none). A file is never overwritten: a name in use gets a
/// number. A write that fails leaves no partial file and reports its reason; the samples stay held.
/// </remarks>
public static class TrendExport
{
    /// <summary>The folder set on the command line, or null for the documents folder.</summary>
    public static string? Folder { get; set; }

    /// <summary>The folder an export writes into now.</summary>
    public static string TargetFolder()
    {
        if (!string.IsNullOrWhiteSpace(Folder))
        {
            return Folder;
        }

        string docs = Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments);
        if (string.IsNullOrEmpty(docs))
        {
            docs = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return string.IsNullOrEmpty(docs) ? Directory.GetCurrentDirectory() : docs;
    }

    /// <summary>The file name for an export made at <paramref name="wallClock"/>.</summary>
    public static string FileName(DateTime wallClock) =>
        "genset-trends-" + wallClock.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".csv";

    /// <summary>Writes the samples in <paramref name="units"/> into <see cref="TargetFolder"/>.</summary>
    public static TrendExportResult Export(TrendRecorder recorder, MeasurementUnits units) =>
        Export(recorder, units, TargetFolder(), DateTime.Now);

    /// <summary>Writes the samples in <paramref name="units"/> into <paramref name="folder"/>.</summary>
    public static TrendExportResult Export(TrendRecorder recorder, MeasurementUnits units, string folder, DateTime wallClock)
    {
        ArgumentNullException.ThrowIfNull(recorder);
        if (recorder.Count == 0)
        {
            return new TrendExportResult(false, null, "Nothing to export yet: no samples have been taken.");
        }

        string? path = null;
        try
        {
            Directory.CreateDirectory(folder);
            string name = FileName(wallClock);
            path = Path.Combine(folder, name);
            for (int n = 2; File.Exists(path); n++)
            {
                path = Path.Combine(folder, Path.GetFileNameWithoutExtension(name) + "-" + n.ToString(CultureInfo.InvariantCulture) + ".csv");
            }

            // Whole or not at all, and never over a file that appeared meanwhile.
            GensetPanel.Files.AtomicFile.Write(path, stream =>
            {
                using var writer = new StreamWriter(stream, new UTF8Encoding(false), 4096, leaveOpen: true);
                TrendCsv.Write(recorder, units, writer);
            }, overwrite: false);

            string samples = recorder.Count.ToString(CultureInfo.InvariantCulture);
            return new TrendExportResult(true, path, "Exported " + samples + " samples to " + path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            string where = path ?? folder;
            return new TrendExportResult(false, path, "Export failed, nothing was written to " + where + ": " + ex.Message);
        }
    }
}
