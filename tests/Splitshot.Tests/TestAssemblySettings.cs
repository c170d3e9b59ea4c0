using Xunit;

// The game's service and screen edges are statics shared by every world, so tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
