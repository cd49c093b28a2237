using Skylane.Engine.Audio;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Rendering;

namespace Skylane.Engine.Hosting;

/// <summary>
/// What a host provides to the <see cref="GameLoop"/>: input, drawing and presenting a frame, and
/// the window's close request. The headless host and the Raylib window host implement it.
/// </summary>
public interface IHostBackend : IDisposable
{
    /// <summary>True once the user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Vertical sync; can be switched at run time.</summary>
    bool VSync { get; set; }

    /// <summary>The frame cap a window starts with, in frames per second.</summary>
    const int DefaultFrameCap = 240;

    /// <summary>
    /// Frame cap in frames per second while vertical sync is off (or ignored by the display), so an
    /// unsynced loop does not spin a core; 0 = uncapped. <see cref="DefaultFrameCap"/> to start with.
    /// </summary>
    int TargetFps { get; set; }

    /// <summary>Reads the devices into the loop's input state (raw state; the loop turns it into frame state).</summary>
    void PollInput(GameLoop loop);

    /// <summary>
    /// Files dropped onto the window since the last call (full paths, in the order dropped), taken
    /// once after <see cref="PollInput"/>; the loop shows them for that frame as
    /// <see cref="GameLoop.DroppedFiles"/>. A host without a window has none.
    /// </summary>
    IReadOnlyList<string> TakeDroppedFiles() => [];

    /// <summary>
    /// Whether the window has the keyboard focus now (read once a frame after <see cref="PollInput"/>);
    /// the loop tells its components when it is lost or comes back. A host without a window always has it.
    /// </summary>
    bool IsFocused => true;

    /// <summary>Draws the loop's current scene and presents it.</summary>
    void Render(GameLoop loop);

    /// <summary>A frame left undrawn (a schedule catching up): what is on screen stays; the host still reads what presenting would have read (the window's events).</summary>
    void SkipRender(GameLoop loop)
    {
    }

    /// <summary>
    /// Opens the audio output, once, when the loop is created. A host without sound gets a silent
    /// device that still consumes at real time, so the audio clock runs.
    /// </summary>
    IAudioDevice OpenAudioDevice(Log log) => new RealTimeNullAudioDevice();

    /// <summary>
    /// True for a host whose frames are simulated time: content prepared in the background is then
    /// made before the preparing call returns, so a run is the same frame for frame on any machine.
    /// </summary>
    bool WaitsForLoads => false;

    /// <summary>
    /// Compiles a camera effect's shader now rather than on the first frame that draws with it (a first
    /// compile freezes that frame). Hosts that draw nothing do nothing.
    /// </summary>
    void PrepareMaterial(Material material)
    {
    }

    /// <summary>True for a host that shows pixels (a window): art is painted for it, and it makes its own copies of textures.</summary>
    bool ShowsPixels => false;

    /// <summary>Makes device copies of <paramref name="textures"/> over the next frames, a few a frame (hosts that show no pixels do nothing).</summary>
    void PrepareTextures(IEnumerable<Texture> textures)
    {
    }

    /// <summary>True when the host has a device copy of <paramref name="texture"/> (hosts that show no pixels need none).</summary>
    bool HasDeviceCopy(Texture texture) => true;

    /// <summary>Shared content nobody uses any more (a texture, sprites, a clip): free what the host holds for it, such as GPU copies.</summary>
    void ReleaseContent(object content)
    {
    }
}
