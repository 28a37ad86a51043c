using GensetPanel.Classroom;
using GensetPanel.Network;

namespace GensetPanel.Tests.Classroom;

/// <summary>What crosses the network, read as its contract says: instructions, class codes, the station's address.</summary>
public sealed class ClassroomContractTests
{
    public static TheoryData<string?, string?, ClassroomAction?, string, string> Instructions => new()
    {
        // action, argument, what it reads as (null: refused), the argument kept, the refusal's words
        { "start-fault", "OilLeak", ClassroomAction.StartFault, "OilLeak", string.Empty },
        { "message", "  Look at the oil pressure  ", ClassroomAction.Message, "Look at the oil pressure", string.Empty },
        { "message", string.Empty, ClassroomAction.Message, string.Empty, string.Empty },
        { "freeze", null, ClassroomAction.Freeze, string.Empty, string.Empty },
        { "start-exercise", "   ", null, string.Empty, "it names nothing" },
        { "message", "line\nbreak", null, string.Empty, "control character" },
        { "message", new string('x', ClassroomCommand.MaxArgumentLength + 1), null, string.Empty, "longer than" },
        { "run-code", "rm -rf /", null, string.Empty, "unknown action" },
        { "Start-Fault", "OilLeak", null, string.Empty, "unknown action" },
        { null, null, null, string.Empty, "unknown action" },
    };

    [Theory]
    [MemberData(nameof(Instructions))]
    public void An_instruction_is_taken_whole_or_refused_with_its_reason(string? action, string? argument, ClassroomAction? expected, string kept, string why)
    {
        var command = ClassroomCommand.Read(7, action, argument, out string problem);
        if (expected is null)
        {
            Assert.Null(command);
            Assert.Contains(why, problem, StringComparison.Ordinal);
        }
        else
        {
            Assert.NotNull(command);
            Assert.Equal(expected, command.Action);
            Assert.Equal(kept, command.Argument);
            Assert.Equal(7, command.Id);
            Assert.Empty(problem);
        }
    }

    [Theory]
    [InlineData("ABCD-EFGH", "ABCD-EFGH")]
    [InlineData(" abcd efgh ", "ABCD-EFGH")]
    [InlineData("abcdefgh", "ABCD-EFGH")]
    [InlineData("ABCD-EFG", null)]
    [InlineData("ABCD-EFGHJ", null)]
    [InlineData("ABCD-EF0H", null)]
    [InlineData("ABCD;EFGH", null)]
    [InlineData("", null)]
    public void A_class_code_is_read_as_a_trainee_may_type_it(string typed, string? code) => Assert.Equal(code, ClassCode.Normal(typed));

    [Fact]
    public void A_new_class_code_reads_back_as_itself_and_a_kept_one_survives_a_restart()
    {
        string folder = Path.Combine(Path.GetTempPath(), "gensetpanel-code-" + Guid.NewGuid().ToString("N"));
        try
        {
            string first = ClassCode.Keep(folder, fresh: false);
            Assert.Equal(first, ClassCode.Normal(first));
            Assert.Equal(first, ClassCode.Keep(folder, fresh: false));
            Assert.True(ClassCode.Matches(first, first.ToLowerInvariant().Replace("-", " ", StringComparison.Ordinal)));
            File.WriteAllText(Path.Combine(folder, ClassCode.FileName), "damaged");
            Assert.NotNull(ClassCode.Normal(ClassCode.Keep(folder, fresh: false)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("192.0.2.10", false, "http://192.0.2.10:5000/classroom")]
    [InlineData("station:6000", false, "http://station:6000/classroom")]
    [InlineData("station:80", false, "http://station/classroom")]
    [InlineData("station", true, "https://station:5000/classroom")]
    [InlineData("[::1]:7000", false, "http://[::1]:7000/classroom")]
    [InlineData("http://station", false, null)]
    [InlineData("station/path", false, null)]
    [InlineData("user@station", false, null)]
    [InlineData("station:99999", false, null)]
    [InlineData("", false, null)]
    public void The_station_address_is_host_and_optional_port(string text, bool secure, string? hub)
    {
        var uri = StationAddress.Parse(text, secure, out string problem);
        Assert.Equal(hub, uri?.ToString());
        Assert.Equal(hub is null, problem.Length > 0);
    }

    [Theory]
    [InlineData(0, 0.5, 0.5)]
    [InlineData(1, 0.5, 1.0)]
    [InlineData(3, 0.5, 4.0)]
    [InlineData(10, 0.5, 10.0)]
    [InlineData(40, 0.0, 8.0)]
    [InlineData(40, 1.0, 12.0)]
    public void Reconnecting_waits_longer_each_time_up_to_its_cap(int attempt, double unit, double seconds) =>
        Assert.Equal(seconds, Backoff.Delay(attempt, unit).TotalSeconds, 6);
}
