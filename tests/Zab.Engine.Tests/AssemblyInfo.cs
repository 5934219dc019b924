// The engine is process-global: tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
