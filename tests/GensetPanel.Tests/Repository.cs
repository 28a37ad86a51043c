namespace GensetPanel.Tests;

/// <summary>The checkout the tests run from, for the files it holds (the shipped exercises, the schema, the docs).</summary>
internal static class Repository
{
    /// <summary>The folder that holds GensetPanel.slnx.</summary>
    public static string Root { get; } = Find();

    private static string Find()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "GensetPanel.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new Xunit.Sdk.XunitException("repository root not found");
    }
}
