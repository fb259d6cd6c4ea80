// The player drives the game, whose services are process-wide handles: one game at a time here.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
