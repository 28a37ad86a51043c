using GensetPanel.Support;

namespace GensetPanel.Tests.Support;

/// <summary>The settings and the records land in the one program folder the platform's rules give.</summary>
public sealed class UserFoldersTests
{
    [Theory]
    [InlineData("/chosen", null, null, "/chosen", "/chosen")]
    [InlineData(null, "/from-variable", null, "/from-variable", "/from-variable")]
    [InlineData(null, null, "/xdg", "/xdg/genset-panel", "/xdg/genset-panel")]
    [InlineData(null, null, "relative/xdg", "/home/t/.config/genset-panel", "/home/t/.local/share/genset-panel")]
    [InlineData(null, "  ", null, "/home/t/.config/genset-panel", "/home/t/.local/share/genset-panel")]
    public void Settings_and_data_follow_the_same_rules_into_one_program_folder(string? chosen, string? variable, string? xdg, string config, string data)
    {
        // NOTE: the XDG rules are Linux's; elsewhere the platform's own folders apply.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string? Config(string name) => name switch
        {
            UserFolders.ConfigVariable => variable,
            "XDG_CONFIG_HOME" => xdg,
            "HOME" => "/home/t",
            _ => null,
        };
        string? Data(string name) => name switch
        {
            UserFolders.DataVariable => variable,
            "XDG_DATA_HOME" => xdg,
            "HOME" => "/home/t",
            _ => null,
        };

        Assert.Equal(config, UserFolders.Config(chosen, Config));
        Assert.Equal(data, UserFolders.Data(chosen, Data));
    }
}
