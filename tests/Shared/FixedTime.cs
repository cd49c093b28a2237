namespace Skylane.Tests.Shared;

/// <summary>A clock stopped at one moment, so two corrupt files can share a time stamp.</summary>
internal sealed class FixedTime(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
