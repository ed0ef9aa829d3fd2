// The engine's statics belong to the one live host, so host tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
