// Game code reaches its services through static handles (GameEntry, BubbleServices, the
// catalogue's tables, Services.Clock), as the game itself does; test classes therefore run
// one after another so no test sees another's world.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
