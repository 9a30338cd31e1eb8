// The game keeps process-wide state (the registry, the tuning record, the engine's facades).
[assembly: CollectionBehavior(DisableTestParallelization = true)]
