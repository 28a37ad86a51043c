/*
 * Checks by reflection that the program's class has a public Main.
 */
namespace GensetPanel.Desktop.Tests;

public class ProgramTests
{
    [Fact]
    public void EntryPointExists() => Assert.NotNull(typeof(GensetPanel.Desktop.Program).GetMethod("Main"));
}
