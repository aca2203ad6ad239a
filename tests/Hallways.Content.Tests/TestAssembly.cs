// The game keeps its services in class-level singletons, so tests of one process take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
