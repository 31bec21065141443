// The engine runtime is process-wide (time, scenes, singletons), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
