// The engine and the game's managers are process-wide.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
