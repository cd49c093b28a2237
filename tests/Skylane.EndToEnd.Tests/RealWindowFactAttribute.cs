namespace Skylane.EndToEnd.Tests;

/// <summary>
/// A test that needs a real window: skipped with the install hint where the X tools are missing,
/// except on CI, which installs them and must never skip it silently.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RealWindowFactAttribute : FactAttribute
{
    public RealWindowFactAttribute()
    {
        string? missing = VirtualScreen.MissingTools();
        if (missing != null && Environment.GetEnvironmentVariable("CI") != "true")
        {
            Skip = missing;
        }
    }
}
