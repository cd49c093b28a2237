namespace Skylane.Music;

/// <summary>The score's echo: time in beats (0.75 is a dotted eighth), feedback 0..0.95, return level.</summary>
public sealed record DelaySettings(double Beats = 0.75, float Feedback = 0.35f, float DampingHz = 4500f, float ReturnDb = -8f);
