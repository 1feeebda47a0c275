namespace Lobshot.Desktop.Tests;

/// <summary>Tests that set the game's process-wide counters run one at a time.</summary>
[CollectionDefinition("Statics", DisableParallelization = true)]
public sealed class StaticsCollection;
