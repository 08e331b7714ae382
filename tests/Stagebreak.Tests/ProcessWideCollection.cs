namespace Stagebreak.Tests;

/// <summary>
/// Tests that swap something the whole process shares (standard error, the folder flush hook) run on their own,
/// never beside the tests that run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide hooks";
}
