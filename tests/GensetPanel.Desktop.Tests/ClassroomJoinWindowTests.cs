using System.Net;
using GensetPanel.Classroom;
using GensetPanel.Network;

namespace GensetPanel.Desktop.Tests;

/// <summary>A trainee's real program joining an instructor's station with --classroom, over loopback.</summary>
public sealed class ClassroomJoinWindowTests
{
    [Fact]
    public async Task A_panel_started_with_classroom_joins_and_shows_the_instructors_message_on_its_strip()
    {
        string folder = Path.Combine(Path.GetTempPath(), "gensetpanel-join-window-" + Guid.NewGuid().ToString("N"));
        await using var station = new ClassroomStation(new StationOptions { Address = IPAddress.Loopback, Port = 0, Folder = folder });
        await station.StartAsync();
        string[] args =
        [
            "--classroom", "127.0.0.1:" + station.Port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--class-code", station.ClassCode.ToLowerInvariant(),
            "--trainee", "Casey Lund", "--frames", "30", "--click-on", "GoToPanel@3", "--wait-for", "Instructor: Hello class@10",
        ];
        var run = Task.Run(() => PanelProcess.Run(args));

        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!station.Trainees.Any(t => t.Connected && t.Trainee == "Casey Lund") && !run.IsCompleted && clock.Elapsed < TimeSpan.FromSeconds(90))
        {
            await Task.Delay(20);
        }

        Assert.Equal(1, await station.SendAsync([], ClassroomAction.Message, "Hello class"));
        var done = await run;
        Assert.True(done.ExitCode == 0, done.ToString());
        Assert.Contains("Classroom: joining the instructor's station at 127.0.0.1:" + station.Port.ToString(System.Globalization.CultureInfo.InvariantCulture), done.StdOut);
        Assert.Empty(done.StdErr);
        Assert.Contains("Classroom: Casey Lund joined.", station.Log.Lines);
    }

    [Theory]
    [InlineData(new[] { "--classroom", "127.0.0.1" }, "--classroom needs --class-code")]
    [InlineData(new[] { "--class-code", "ABCD-EFGH" }, "--class-code goes with --classroom")]
    [InlineData(new[] { "--classroom", "127.0.0.1", "--class-code", "ABC" }, "--class-code needs the eight-sign code")]
    [InlineData(new[] { "--classroom", "http://x/y", "--class-code", "ABCD-EFGH" }, "--classroom wants HOST or HOST:PORT")]
    [InlineData(new[] { "--instructor", "--classroom", "127.0.0.1", "--class-code", "ABCD-EFGH" }, "not both")]
    [InlineData(new[] { "--instructor", "--port", "70000" }, "--port needs a port number")]
    public void A_classroom_option_given_wrong_is_refused_with_its_reason(string[] args, string says)
    {
        var options = DesktopOptions.Parse(args, out string? error);
        Assert.NotNull(options);
        Assert.NotNull(error);
        Assert.Contains(says, error, StringComparison.Ordinal);
    }
}
