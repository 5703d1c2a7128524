namespace Salon.Tests;

/// <summary>
/// Tests that change something the whole process shares (a switch of the platform's code paths) run
/// alone, after the others: every other test runs side by side with its own engine and run.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Process-wide switches";
}
