// The engine's facades (time, scenes, the uniform generator) are process-wide, as in the game.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
