// The game is built of single instances (the facade, the game manager, the tip broadcaster),
// so tests that drive it must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
