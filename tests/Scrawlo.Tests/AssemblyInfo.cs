using Xunit;

// the engine's runtime is process-wide, like a game's: tests take turns with it
[assembly: CollectionBehavior(DisableTestParallelization = true)]
