namespace Skylane.Engine.Storage;

/// <summary>Which of the user's folders <see cref="UserFolders"/> resolves.</summary>
internal enum UserFolderKind
{
    Config,
    Data,
    Cache,
}
