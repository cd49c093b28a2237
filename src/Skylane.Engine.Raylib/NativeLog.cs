using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Skylane.Engine.Diagnostics;

namespace Skylane.Engine.Raylib;

/// <summary>
/// Sends the native libraries' own lines (raylib and GLFW through raylib's trace callback, the ALSA
/// library's error printer) into the game's log files instead of the console, so the console keeps to
/// the game's own lines: without a sound server ALSA alone prints some thirty lines before the game's
/// one warning. Where ALSA is not installed only raylib's lines are routed.
/// </summary>
internal static unsafe class NativeLog
{
    private const string cAlsaLibrary = "libasound.so.2";

    private static Log? sLog;
    private static bool sAlsaRouted;

    /// <summary>Routes native lines into <paramref name="log"/> from now on; <paramref name="verbose"/> adds raylib's debug lines.</summary>
    public static void Route(Log log, bool verbose)
    {
        sLog = log;
        Raylib_cs.Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.All : TraceLogLevel.Info);
        Raylib_cs.Raylib.SetTraceLogCallback(&OnTrace);
        RouteAlsa();
    }

    /// <summary>Stops writing into the log given to <see cref="Route"/> (it is about to close).</summary>
    public static void Detach(Log log)
    {
        if (ReferenceEquals(sLog, log))
        {
            sLog = null;
        }
    }

    private static void RouteAlsa()
    {
        if (sAlsaRouted || !OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(cAlsaLibrary, out IntPtr alsa))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out IntPtr setHandler))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&OnAlsaError);
            sAlsaRouted = true;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        Log? log = sLog;
        if (log is null)
        {
            return;
        }

        string message;
        try
        {
            message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            message = new string(text);
        }

        LogLevel ours = (TraceLogLevel)level switch
        {
            TraceLogLevel.Warning => LogLevel.Warning,
            TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
            _ => LogLevel.Info,
        };
        log.Write(ours, $"raylib: {message}", "native", toConsole: false);
    }

    // ALSA's printer is variadic; the fixed arguments arrive as for a plain call on the platforms
    // raylib ships for, and the format is logged as it is (its values are not needed to see why).
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnAlsaError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        sLog?.Write(LogLevel.Info, $"ALSA: {new string(function)}: {new string(format)}", "native", toConsole: false);
    }
}
