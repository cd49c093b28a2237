/*
 * Binds C entry points one to one, so handles stay raw nint values, most failures come back as
 * return values, and releasing is the caller's job. PulseServerStream drives the playback calls in
 * a fixed order: main loop, context, connect, then a stream once the context reports ready. States
 * and callbacks move on only while the loop is prepared, polled and dispatched in turn. Teardown
 * runs the other way: stream, context, main loop. Error turns the code from ContextErrno into
 * words.
 */
using System.Runtime.InteropServices;

namespace Skylane.Engine.Raylib.Audio;

/// <summary>
/// The few calls of the PulseAudio client library (libpulse, also served by PipeWire's server) the
/// output and its tests need: a main loop run by our own thread, a context, a playback stream and,
/// for the tests, a record stream.
/// </summary>
internal static unsafe partial class PulseNative
{
    /// <summary>
    /// Resolved at the first call, so a system without the library gets a DllNotFoundException
    /// there.
    /// </summary>
    public const string Library = "libpulse.so.0";

    public const int SampleFloat32Le = 5;

    // pa_context_flags
    public const int ContextNoAutoSpawn = 0x1;

    // pa_context_state
    public const int ContextReady = 4;
    public const int ContextFailed = 5;
    public const int ContextTerminated = 6;

    // pa_stream_state
    public const int StreamReady = 2;
    public const int StreamFailed = 3;
    public const int StreamTerminated = 4;

    // pa_stream_flags
    public const int StreamInterpolateTiming = 0x0002;
    public const int StreamAutoTimingUpdate = 0x0008;
    /// <summary>
    /// Makes TLength cover the whole path including the output's own buffer, not just this
    /// stream's.
    /// </summary>
    public const int StreamAdjustLatency = 0x2000;

    /// <summary>
    /// With offset 0, a write lands right after the previous one.
    /// </summary>
    public const int SeekRelative = 0;

    /// <summary>
    /// Passed by pointer, so field order and widths must match the C struct.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct SampleSpec
    {
        public int Format;
        public uint Rate;
        public byte Channels;
    }

    /// <summary>
    /// Sizes are in bytes, and uint.MaxValue leaves a field to the server. At 8 bytes a stereo
    /// float frame, 480 frames give a TLength of 3840 and a MinReq of 960.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct BufferAttr
    {
        public uint MaxLength;
        public uint TLength;
        public uint PreBuf;
        public uint MinReq;
        public uint FragSize;
    }

    [LibraryImport(Library, EntryPoint = "pa_mainloop_new")]
    public static partial nint MainloopNew();

    [LibraryImport(Library, EntryPoint = "pa_mainloop_free")]
    public static partial void MainloopFree(nint mainloop);

    [LibraryImport(Library, EntryPoint = "pa_mainloop_get_api")]
    public static partial nint MainloopGetApi(nint mainloop);

    /// <summary>
    /// The timeout bounds the poll that follows; a negative result means poll and dispatch must be
    /// skipped.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "pa_mainloop_prepare")]
    public static partial int MainloopPrepare(nint mainloop, int timeoutMicroseconds);

    [LibraryImport(Library, EntryPoint = "pa_mainloop_poll")]
    public static partial int MainloopPoll(nint mainloop);

    [LibraryImport(Library, EntryPoint = "pa_mainloop_dispatch")]
    public static partial int MainloopDispatch(nint mainloop);

    /// <summary>
    /// Ends a poll that is blocking on another thread. The loop must still exist, which is why
    /// PulseServerStream calls this and MainloopFree under one lock.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "pa_mainloop_wakeup")]
    public static partial void MainloopWakeup(nint mainloop);

    [LibraryImport(Library, EntryPoint = "pa_context_new", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint ContextNew(nint api, string name);

    /// <summary>
    /// A negative result is an immediate failure; otherwise the connection goes on in the
    /// background and ContextGetState tells how it ends.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "pa_context_connect", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int ContextConnect(nint context, string? server, int flags, nint spawnApi);

    [LibraryImport(Library, EntryPoint = "pa_context_disconnect")]
    public static partial void ContextDisconnect(nint context);

    [LibraryImport(Library, EntryPoint = "pa_context_unref")]
    public static partial void ContextUnref(nint context);

    [LibraryImport(Library, EntryPoint = "pa_context_get_state")]
    public static partial int ContextGetState(nint context);

    [LibraryImport(Library, EntryPoint = "pa_context_errno")]
    public static partial int ContextErrno(nint context);

    [LibraryImport(Library, EntryPoint = "pa_context_get_server")]
    public static partial nint ContextGetServer(nint context);

    [LibraryImport(Library, EntryPoint = "pa_context_get_server_protocol_version")]
    public static partial uint ContextGetServerProtocolVersion(nint context);

    [LibraryImport(Library, EntryPoint = "pa_strerror")]
    public static partial nint StrError(int error);

    [LibraryImport(Library, EntryPoint = "pa_stream_new", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint StreamNew(nint context, string name, SampleSpec* spec, nint channelMap);

    [LibraryImport(Library, EntryPoint = "pa_stream_connect_playback")]
    public static partial int StreamConnectPlayback(nint stream, nint device, BufferAttr* attr, int flags, nint volume, nint syncStream);

    [LibraryImport(Library, EntryPoint = "pa_stream_connect_record", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int StreamConnectRecord(nint stream, string? device, BufferAttr* attr, int flags);

    [LibraryImport(Library, EntryPoint = "pa_stream_get_state")]
    public static partial int StreamGetState(nint stream);

    [LibraryImport(Library, EntryPoint = "pa_stream_get_device_name")]
    public static partial nint StreamGetDeviceName(nint stream);

    [LibraryImport(Library, EntryPoint = "pa_stream_writable_size")]
    public static partial nuint StreamWritableSize(nint stream);

    /// <summary>
    /// Takes a count of bytes, not frames or samples.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "pa_stream_write")]
    public static partial int StreamWrite(nint stream, void* data, nuint bytes, nint freeCallback, long offset, int seek);

    [LibraryImport(Library, EntryPoint = "pa_stream_readable_size")]
    public static partial nuint StreamReadableSize(nint stream);

    /// <summary>
    /// Leaves the fragment queued until StreamDrop. Null data with a nonzero size is a hole in the
    /// recording, which must be dropped too.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "pa_stream_peek")]
    public static partial int StreamPeek(nint stream, void** data, nuint* bytes);

    [LibraryImport(Library, EntryPoint = "pa_stream_drop")]
    public static partial int StreamDrop(nint stream);

    /// <summary>
    /// Fails until the first timing report has arrived, so the result must be checked before the
    /// time is used.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "pa_stream_get_time")]
    public static partial int StreamGetTime(nint stream, ulong* microseconds);

    /// <summary>
    /// The library owns the returned struct: read it, never free it.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "pa_stream_get_buffer_attr")]
    public static partial BufferAttr* StreamGetBufferAttr(nint stream);

    /// <summary>
    /// Returns an operation to release with OperationUnref, or 0 on failure.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "pa_stream_set_buffer_attr")]
    public static partial nint StreamSetBufferAttr(nint stream, BufferAttr* attr, nint callback, nint userdata);

    /// <summary>
    /// The callback must be a static unmanaged method, and what userdata points to must outlive the
    /// stream.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "pa_stream_set_underflow_callback")]
    public static partial void StreamSetUnderflowCallback(nint stream, delegate* unmanaged[Cdecl]<nint, nint, void> callback, nint userdata);

    [LibraryImport(Library, EntryPoint = "pa_stream_disconnect")]
    public static partial int StreamDisconnect(nint stream);

    [LibraryImport(Library, EntryPoint = "pa_stream_unref")]
    public static partial void StreamUnref(nint stream);

    [LibraryImport(Library, EntryPoint = "pa_operation_unref")]
    public static partial void OperationUnref(nint operation);

    /// <summary>
    /// Copies the text and leaves the native string to the library; a null pointer becomes an empty
    /// string.
    /// </summary>
    public static string Text(nint utf8) => utf8 == 0 ? "" : Marshal.PtrToStringUTF8(utf8) ?? "";

    public static string Error(int error) => Text(StrError(error));
}
