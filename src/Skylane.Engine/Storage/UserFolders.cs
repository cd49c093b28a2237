namespace Skylane.Engine.Storage;

/// <summary>
/// Where the game keeps its files for the current user: settings in the config folder, logs in the
/// data folder, rebuildable files in the cache folder. Each can be moved with an environment variable
/// (tests and CI point them into a scratch folder).
/// </summary>
public static class UserFolders
{
    public const string ConfigVariable = "SKYLANE_CONFIG_DIR";
    public const string DataVariable = "SKYLANE_DATA_DIR";
    public const string CacheVariable = "SKYLANE_CACHE_DIR";

    /// <summary>Settings: <c>$XDG_CONFIG_HOME/skylane</c>, <c>%APPDATA%\Skylane</c>, <c>~/Library/Application Support/Skylane</c>.</summary>
    public static string Config => Resolve(UserFolderKind.Config, Environment.GetEnvironmentVariable, CurrentPlatform(), Home());

    /// <summary>Logs: <c>$XDG_DATA_HOME/skylane</c>, <c>%LOCALAPPDATA%\Skylane</c>, <c>~/Library/Application Support/Skylane</c>.</summary>
    public static string Data => Resolve(UserFolderKind.Data, Environment.GetEnvironmentVariable, CurrentPlatform(), Home());

    /// <summary>Rebuildable files: <c>$XDG_CACHE_HOME/skylane</c>, <c>%LOCALAPPDATA%\Skylane\Cache</c>, <c>~/Library/Caches/Skylane</c>.</summary>
    public static string Cache => Resolve(UserFolderKind.Cache, Environment.GetEnvironmentVariable, CurrentPlatform(), Home());

    /// <summary>The folder of <paramref name="kind"/> for a platform, an environment and a home folder.</summary>
    internal static string Resolve(UserFolderKind kind, Func<string, string?> env, UserPlatform platform, string home)
    {
        string? overridden = env(kind switch
        {
            UserFolderKind.Config => ConfigVariable,
            UserFolderKind.Data => DataVariable,
            _ => CacheVariable,
        });
        if (!string.IsNullOrEmpty(overridden))
        {
            return Path.GetFullPath(overridden);
        }

        return platform switch
        {
            UserPlatform.Windows => kind switch
            {
                UserFolderKind.Config => Path.Combine(WindowsBase(env, "APPDATA", home, "Roaming"), "Skylane"),
                UserFolderKind.Data => Path.Combine(WindowsBase(env, "LOCALAPPDATA", home, "Local"), "Skylane"),
                _ => Path.Combine(WindowsBase(env, "LOCALAPPDATA", home, "Local"), "Skylane", "Cache"),
            },
            UserPlatform.MacOS => kind == UserFolderKind.Cache
                ? Path.Combine(home, "Library", "Caches", "Skylane")
                : Path.Combine(home, "Library", "Application Support", "Skylane"),
            _ => kind switch
            {
                UserFolderKind.Config => Path.Combine(XdgBase(env, "XDG_CONFIG_HOME", home, ".config"), "skylane"),
                UserFolderKind.Data => Path.Combine(XdgBase(env, "XDG_DATA_HOME", home, ".local/share"), "skylane"),
                _ => Path.Combine(XdgBase(env, "XDG_CACHE_HOME", home, ".cache"), "skylane"),
            },
        };
    }

    internal static UserPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? UserPlatform.Windows
        : OperatingSystem.IsMacOS() ? UserPlatform.MacOS
        : UserPlatform.Unix;

    private static string Home()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length > 0 ? home : Path.GetTempPath();
    }

    // The XDG rules ignore a relative value: it would depend on the working folder.
    private static string XdgBase(Func<string, string?> env, string variable, string home, string fallback)
    {
        string? value = env(variable);
        return !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : Path.Combine(home, fallback);
    }

    private static string WindowsBase(Func<string, string?> env, string variable, string home, string fallback)
    {
        string? value = env(variable);
        return !string.IsNullOrEmpty(value) ? value : Path.Combine(home, "AppData", fallback);
    }
}
