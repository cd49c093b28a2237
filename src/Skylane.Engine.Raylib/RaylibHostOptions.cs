using Skylane.Engine.Raylib.Audio;

namespace Skylane.Engine.Raylib;

/// <summary>How the window host starts; VSync and the frame cap can change later through the host.</summary>
public sealed class RaylibHostOptions
{
    /// <summary>The window's size, place and fullscreen to open with (made to fit the screens there are).</summary>
    public Hosting.WindowPlacement Placement { get; set; } = Hosting.WindowPlacement.Default;

    public string Title { get; set; } = "Skylane";

    public bool VSync { get; set; } = true;

    /// <summary>Frame cap in frames per second while vertical sync is off or ignored by the display; 0 = none.</summary>
    public int TargetFps { get; set; } = Hosting.IHostBackend.DefaultFrameCap;

    /// <summary>Pixel height glyphs are rasterised at; larger texts are scaled up from it.</summary>
    public int GlyphSize { get; set; } = 64;

    /// <summary>
    /// Output buffering to start with, in milliseconds (unless the player's environment asks
    /// already); 0 = the output's default (<see cref="DesktopAudio.DefaultLatencyMilliseconds"/>
    /// through the sound server). The sound server's stream raises it by itself when it runs dry.
    /// </summary>
    public int AudioLatencyMilliseconds { get; set; }

    /// <summary>Native library chatter below warnings is hidden unless this is set.</summary>
    public bool VerboseNativeLog { get; set; }

    /// <summary>The game's log: the native libraries' lines go into its files, not to the console. Null = raylib prints its warnings itself.</summary>
    public Diagnostics.Log? Log { get; set; }
}
