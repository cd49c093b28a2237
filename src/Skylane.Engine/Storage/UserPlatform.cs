namespace Skylane.Engine.Storage;

/// <summary>The folder conventions <see cref="UserFolders"/> follows.</summary>
internal enum UserPlatform
{
    /// <summary>Linux and the other XDG desktops.</summary>
    Unix,
    Windows,
    MacOS,
}
