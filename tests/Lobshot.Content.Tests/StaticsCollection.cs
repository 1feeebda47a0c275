namespace Lobshot.Content.Tests; [CollectionDefinition("Statics", DisableParallelization = true)] public sealed class StaticsCollection { }
