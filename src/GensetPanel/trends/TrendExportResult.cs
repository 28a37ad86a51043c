namespace GensetPanel.Trends;

/// <summary>What an export did: the file written, or why nothing was written.</summary>
/// <param name="Succeeded">Whether the file was written completely.</param>
/// <param name="Path">The file written, or the one that could not be.</param>
/// <param name="Message">The sentence the panel shows.</param>
public sealed record TrendExportResult(bool Succeeded, string? Path, string Message);
