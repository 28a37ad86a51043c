using System.Globalization;

namespace GensetPanel.Exercises;

/// <summary>An exercise file that was refused: its name, the line and the reason.</summary>
/// <param name="File">The file's name (without its folder).</param>
/// <param name="Line">The 1-based line, or 0 when the fault is the file as a whole.</param>
/// <param name="Reason">Why it was refused.</param>
public sealed record LoadProblem(string File, int Line, string Reason)
{
    /// <summary>"file.json, line 3: reason".</summary>
    public override string ToString() =>
        Line > 0 ? File + ", line " + Line.ToString(CultureInfo.InvariantCulture) + ": " + Reason : File + ": " + Reason;
}
