// The engine, its registries and the main-thread queue are process-wide: run tests one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
