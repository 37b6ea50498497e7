/*
 * Pins the order in which DataFolder.Resolve picks the folder, passing the environment in as a
 * function so that each row sets its own values.
 */
using DuskQuarry.Engine.Storage;

namespace DuskQuarry.Engine.Tests.Storage;

public class DataFolderTests
{
    /// <summary>
    /// A blank option gives way to /env, and the relative relative/xdg is passed over in favour of
    /// .local/share under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/opt/option", "/env", "/xdg", false, "/opt/option")]
    [InlineData(null, "/env", "/xdg", false, "/env")]
    [InlineData("  ", "/env", "/xdg", false, "/env")]
    [InlineData(null, null, "/xdg", false, "/xdg/dusk-quarry")]
    [InlineData(null, "", "relative/xdg", false, "/home/u/.local/share/dusk-quarry")]
    [InlineData(null, null, null, false, "/home/u/.local/share/dusk-quarry")]
    [InlineData(null, null, "/xdg", true, "/appdata/DuskQuarry")]
    public void The_data_folder_comes_from_the_option_then_the_environment_then_the_user_folder(
        string? option, string? env, string? xdg, bool windows, string expected)
    {
        string? Lookup(string name) => name switch
        {
            DataFolder.EnvironmentVariable => env,
            "XDG_DATA_HOME" => xdg,
            _ => null,
        };
        var resolved = DataFolder.Resolve(option, Lookup, windows, "/home/u", "/appdata");
        // Normalising both sides keeps separator differences between platforms out of the
        // comparison.
        Assert.Equal(Path.GetFullPath(expected), Path.GetFullPath(resolved));
    }
}
