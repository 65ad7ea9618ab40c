// The whole-program tests each set the one process-wide game-event service, so the tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
