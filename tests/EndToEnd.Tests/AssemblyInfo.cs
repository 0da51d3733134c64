// Each test starts game processes of its own; running them side by side only makes them slower.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
