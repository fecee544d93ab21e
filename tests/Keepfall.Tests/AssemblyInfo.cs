// Each test builds its own world, current on its own thread, so test classes run side by side.
[assembly: Xunit.CollectionBehavior(MaxParallelThreads = 8)]
