namespace GensetPanel.Desktop;

/// <summary>Entry point of the desktop panel.</summary>
public static class Program
{
    /// <summary>Opens the panel window.</summary>
    public static int Main(string[] args)
    {
        _ = args;
        Console.WriteLine("The desktop window is not built yet.");
        return 0;
    }
}
