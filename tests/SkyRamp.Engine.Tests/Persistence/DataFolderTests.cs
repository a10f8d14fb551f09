/*
 * Checks how DataFolder.Resolve picks the save folder from environment variables, using a
 * passed-in lookup so that the real environment plays no part.
 */
using SkyRamp.Engine.Persistence;

namespace SkyRamp.Engine.Tests.Persistence;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/data/xdg", "/home/p", "/data/xdg/skyramp")]
    [InlineData(null, "/home/p", "/home/p/.local/share/skyramp")]
    [InlineData("", "/home/p", "/home/p/.local/share/skyramp")]
    [InlineData("relative/dir", "/home/p", "/home/p/.local/share/skyramp")]
    public void The_default_follows_the_base_directory_convention(string? xdg, string home, string expected)
    {
        // XDG_DATA_HOME counts only as an absolute path; otherwise the folder falls back to
        // .local/share under HOME.
        string actual = DataFolder.Resolve(name => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "HOME" => home,
            _ => null,
        });
        Assert.Equal(expected, actual);
    }
}
