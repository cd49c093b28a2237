using Skylane.Engine.Audio;

namespace Skylane.Game.Authoring;

/// <summary>A chart's own audio file once opened: its clip, or the one line that says why it cannot be played.</summary>
public sealed record MusicFileClip(AudioClip? Clip, string? Problem);
