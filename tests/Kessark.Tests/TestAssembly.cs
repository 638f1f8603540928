// Each engine owns its run's state, so test classes run in parallel; the few that touch what the
// whole process shares are in the serial collection (Support/SerialCollection.cs).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
