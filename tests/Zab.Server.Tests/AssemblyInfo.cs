// The game's engine is process-global and the in-process servers share it: tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
