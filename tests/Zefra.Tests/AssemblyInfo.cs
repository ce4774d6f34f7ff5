// The game keeps its state in singletons and statics by design, so its tests never run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
