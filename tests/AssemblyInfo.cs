using Xunit;

// Each test launches a world, and a world owns the game's statics: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
