// The registry, the SDK log's switch and the main-thread queue are one per process, as in
// the game, so these tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
