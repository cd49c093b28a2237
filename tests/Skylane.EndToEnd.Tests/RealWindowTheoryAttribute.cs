namespace Skylane.EndToEnd.Tests;

/// <summary>
/// A test of several cases that needs a real window: skipped with the install hint where the X tools are missing,
/// except on CI, which installs them and must never skip it silently.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RealWindowTheoryAttribute : TheoryAttribute
{
    public RealWindowTheoryAttribute()
    {
        string? missing = VirtualScreen.MissingTools();
        if (missing != null && Environment.GetEnvironmentVariable("CI") != "true")
        {
            Skip = missing;
        }
    }
}
