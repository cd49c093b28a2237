namespace Skylane.Engine.Hosting;

/// <summary>One screen of the desktop, in the desktop's coordinates.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height);
