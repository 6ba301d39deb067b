// Engine state (log sinks, tracked operations, the data folder, preferences) is process-wide, so test
// classes run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
