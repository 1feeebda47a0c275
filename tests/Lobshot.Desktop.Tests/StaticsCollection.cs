namespace Lobshot.Desktop.Tests;

/// <summary>Tests that play the game's scenes set its process-wide counters, and measure the process's memory: they run alone.</summary>
[CollectionDefinition("Statics", DisableParallelization = true)]
public sealed class StaticsCollection;
