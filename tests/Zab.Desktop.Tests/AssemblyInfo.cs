// Each test starts its own launcher process; a few at a time keep the machine responsive.
[assembly: CollectionBehavior(MaxParallelThreads = 4)]
