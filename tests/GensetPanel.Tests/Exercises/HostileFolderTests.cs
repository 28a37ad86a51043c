using System.Diagnostics;
using GensetPanel.Exercises;

namespace GensetPanel.Tests.Exercises;

/// <summary>An exercise folder holding things that are not exercise files: each is refused by name in one line, unread, and the good file still loads.</summary>
public sealed class HostileFolderTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hostile-exercises-" + Guid.NewGuid().ToString("N"));

    public HostileFolderTests()
    {
        Directory.CreateDirectory(_folder);
        // The loader's good file without its mistake, which needs the panel's alarms.
        File.WriteAllText(Path.Combine(_folder, "good.json"), string.Join("\n", ExerciseLoaderTests.Good[..9]) + "\n  ]\n}");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // A link to /dev/zero or /dev/urandom made the program read 2 GB and stop with an internal fault,
    // losing the good exercises; a named pipe or a /proc file hung it with the window open.
    [Fact]
    public void Devices_pipes_system_files_folders_oversized_and_deeply_nested_files_are_refused_one_line_each()
    {
        Link("zero.json", "/dev/zero");
        Link("urandom.json", "/dev/urandom");
        Link("full.json", "/dev/full");
        Link("status.json", "/proc/self/status");
        Link("nowhere.json", Path.Combine(_folder, "absent"));
        Run("mkfifo", Path.Combine(_folder, "pipe.json"));
        Directory.CreateDirectory(Path.Combine(_folder, "folder.json"));
        File.WriteAllBytes(Path.Combine(_folder, "big.json"), new byte[2 * 1024 * 1024]);
        File.WriteAllText(Path.Combine(_folder, "nested.json"), new string('[', 100_000) + new string(']', 100_000));
        File.WriteAllText(Path.Combine(_folder, "bell\u0007\u001b[31mred.json"), "{");

        var catalogue = new ExerciseCatalogue();
        int added = catalogue.LoadFolder(_folder, null);
        Assert.True(added == 1, string.Join("\n", catalogue.Problems));

        Assert.Equal("my-start", Assert.Single(catalogue.Exercises).Id);
        var said = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in catalogue.Problems)
        {
            said.Add(p.File, p.Line + ": " + p.Reason);
        }

        // Each name once, with the start of its one line (the JSON reader's own words follow).
        string[] expected =
        [
            "bell\\u0007\\u001B[31mred.json|1: not valid JSON",
            "big.json|0: the file is larger than 1024 KB",
            "folder.json|0: a folder, not a file",
            "full.json|0: a device, not a file",
            "nested.json|1: not valid JSON: the maximum configured depth of 32 has been exceeded",
            "nowhere.json|0: no such file (or a link to nothing)",
            "pipe.json|0: a named pipe, not a file",
            "status.json|1: the file is empty",
            "urandom.json|0: a device, not a file",
            "zero.json|0: a device, not a file",
        ];
        Assert.Equal(expected.Length, said.Count);
        foreach (string row in expected)
        {
            string[] parts = row.Split('|');
            Assert.True(said.TryGetValue(parts[0], out string? line), parts[0] + " was not refused: " + string.Join("; ", said.Keys));
            Assert.StartsWith(parts[1], line, StringComparison.Ordinal);
        }

        foreach (var p in catalogue.Problems)
        {
            Assert.DoesNotContain(p.ToString(), c => char.IsControl(c));
        }
    }

    [Fact]
    public void A_file_that_grows_past_the_limit_after_its_length_was_read_is_cut_and_refused()
    {
        // The reader stops one byte past the limit whatever length the file system gave.
        string path = Path.Combine(_folder, "grows.json");
        File.WriteAllBytes(path, new byte[10]);
        Assert.Null(GensetPanel.Files.BoundedFile.TryRead(path, 4, out string refusal));
        Assert.Equal("the file is larger than 0 KB", refusal);
        Assert.Equal(10, GensetPanel.Files.BoundedFile.TryRead(path, 10, out refusal)!.Length);
        Assert.Empty(refusal);
    }

    private void Link(string name, string target) => File.CreateSymbolicLink(Path.Combine(_folder, name), target);

    private static void Run(string program, string argument)
    {
        using var p = Process.Start(new ProcessStartInfo(program, [argument]) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
