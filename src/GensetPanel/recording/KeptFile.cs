namespace GensetPanel.Recording;

/// <summary>A file a run started from, kept in its recording: its name in the settings folder and its text.</summary>
public readonly record struct KeptFile(string Name, string Text);
