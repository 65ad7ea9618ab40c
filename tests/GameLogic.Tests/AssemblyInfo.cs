// The game-event bus is reached through one static instance, so tests that replace it must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
