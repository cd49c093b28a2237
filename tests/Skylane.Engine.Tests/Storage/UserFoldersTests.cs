/*
 * Checks which folder is chosen for settings, data and cache on each platform. Resolve gets the
 * platform, the home folder and a lookup for environment variables as arguments, so all platforms
 * can be tested on one machine without touching its real environment.
 */
using Skylane.Engine.Storage;

namespace Skylane.Engine.Tests.Storage;

public sealed class UserFoldersTests
{
    private const string Home = "/home/ana";

    [Theory]
    [InlineData(UserPlatform.Unix, UserFolderKind.Config, "", "/home/ana/.config/skylane")]
    [InlineData(UserPlatform.Unix, UserFolderKind.Config, "XDG_CONFIG_HOME=/xdg/conf", "/xdg/conf/skylane")]
    [InlineData(UserPlatform.Unix, UserFolderKind.Config, "XDG_CONFIG_HOME=relative/conf", "/home/ana/.config/skylane")]
    [InlineData(UserPlatform.Unix, UserFolderKind.Data, "", "/home/ana/.local/share/skylane")]
    [InlineData(UserPlatform.Unix, UserFolderKind.Data, "XDG_DATA_HOME=/xdg/data", "/xdg/data/skylane")]
    [InlineData(UserPlatform.Unix, UserFolderKind.Cache, "", "/home/ana/.cache/skylane")]
    [InlineData(UserPlatform.Unix, UserFolderKind.Config, "SKYLANE_CONFIG_DIR=/ci/config;XDG_CONFIG_HOME=/xdg/conf", "/ci/config")]
    [InlineData(UserPlatform.Unix, UserFolderKind.Data, "SKYLANE_DATA_DIR=/ci/data", "/ci/data")]
    [InlineData(UserPlatform.Unix, UserFolderKind.Cache, "SKYLANE_CACHE_DIR=/ci/cache", "/ci/cache")]
    [InlineData(UserPlatform.MacOS, UserFolderKind.Config, "", "/home/ana/Library/Application Support/Skylane")]
    [InlineData(UserPlatform.MacOS, UserFolderKind.Cache, "", "/home/ana/Library/Caches/Skylane")]
    [InlineData(UserPlatform.Windows, UserFolderKind.Config, "APPDATA=/w/Roaming", "/w/Roaming/Skylane")]
    [InlineData(UserPlatform.Windows, UserFolderKind.Config, "", "/home/ana/AppData/Roaming/Skylane")]
    [InlineData(UserPlatform.Windows, UserFolderKind.Data, "LOCALAPPDATA=/w/Local", "/w/Local/Skylane")]
    internal void Folders_follow_the_platform_and_the_overrides(UserPlatform platform, UserFolderKind kind, string env, string expected)
    {
        // Turns "A=/x;B=/y" into a lookup table; an empty string gives an empty one. Paths in the
        // cases must not contain a semicolon or an equals sign, which would split them.
        Dictionary<string, string> vars = env.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('='))
            .ToDictionary(p => p[0], p => p[1]);

        string folder = UserFolders.Resolve(kind, name => vars.GetValueOrDefault(name), platform, Home);

        // Path joining uses a backslash on Windows, so separators are made equal before comparing.
        Assert.Equal(expected, folder.Replace('\\', '/'));
    }
}
