namespace Skylane.EndToEnd.Tests.Audio;

/// <summary>
/// A test of the game in a real window playing through a sound server of the test's own: skipped,
/// with the reason, where the X tools or the sound server are missing (never on CI).
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowWithSoundFactAttribute : SkippableFactAttribute
{
    public WindowWithSoundFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("CI") == "true" || AudioSinkFactAttribute.Required)
        {
            return;
        }

        if (VirtualScreen.MissingTools() is { } missing)
        {
            Skip = missing;
        }
        else if (AudioSinkFactAttribute.Problem is { } problem)
        {
            Skip = $"No audio output: {problem}";
        }
    }
}
