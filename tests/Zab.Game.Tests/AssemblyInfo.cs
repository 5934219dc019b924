// The engine and the managers are process-global: tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
