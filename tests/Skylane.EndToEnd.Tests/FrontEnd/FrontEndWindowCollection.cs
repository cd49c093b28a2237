namespace Skylane.EndToEnd.Tests.FrontEnd;

/// <summary>
/// The front end's long window runs go one at a time, after the parallel tests: each window takes
/// most cores (software GL), and two beside another window test starve all three.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FrontEndWindowCollection
{
    public const string Name = "Front end windows";
}
