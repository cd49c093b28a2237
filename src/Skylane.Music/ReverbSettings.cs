namespace Skylane.Music;

/// <summary>The score's room: size and damping 0..1, pre-delay in seconds, return level.</summary>
public sealed record ReverbSettings(float Size = 0.75f, float Damping = 0.45f, float PreDelay = 0.02f, float ReturnDb = -6f);
