namespace GensetPanel.Navigation;

/// <summary>The program's name and version, as the window's title, --version and the about page give them.</summary>
public static class ProgramInfo
{
    /// <summary>The program's name.</summary>
    public const string Name = "Generator set panel trainer";

    /// <summary>The program's version as the build stamped it (every project of the build gets the same), without build metadata.</summary>
    public static string Version { get; } = ReadVersion();

    private static string ReadVersion()
    {
        string? text = typeof(ProgramInfo).Assembly
            .GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            is [System.Reflection.AssemblyInformationalVersionAttribute a, ..] ? a.InformationalVersion : null;
        if (string.IsNullOrEmpty(text))
        {
            return "0.0.0";
        }

        int plus = text.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? text : text[..plus];
    }
}
