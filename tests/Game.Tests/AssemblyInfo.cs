// The game reaches its managers through static fields, so tests that build worlds run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
