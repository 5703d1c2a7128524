namespace Salon.Tests.Platform;

/// <summary>Tests whose figures other tests running at the same time disturb: they run after the rest, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "Runs alone";
}
