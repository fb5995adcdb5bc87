namespace WobbleHoops.Tests;

/// <summary>
/// Tests that count the bytes their thread allocates run on their own, after the parallel ones: with other
/// tests running beside them the counts pick up a few stray kilobytes now and then.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation counting";
}
