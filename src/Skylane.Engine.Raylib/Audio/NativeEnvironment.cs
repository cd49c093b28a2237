using System.Runtime.InteropServices;

namespace Skylane.Engine.Raylib.Audio;

/// <summary>
/// The C library's environment, which native libraries read (the sound server's client among them):
/// .NET's own environment does not reach it on Unix.
/// </summary>
internal static partial class NativeEnvironment
{
    public static string? Get(string name)
    {
        nint value = GetEnvPtr(name);
        return value == 0 ? null : Marshal.PtrToStringUTF8(value);
    }

    public static void Set(string name, string value) => _ = SetEnv(name, value, 1);

    public static void Unset(string name) => _ = UnsetEnv(name);

    /// <summary>The player's own latency request to the sound server, if any (the game sets it only while a device opens).</summary>
    public static string? PlayerLatencyRequest() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? Get(RaylibAudioDevice.LatencyVariable) : null;

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint GetEnvPtr(string name);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}
