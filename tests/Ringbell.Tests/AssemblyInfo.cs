// Game code reaches its services through class-wide instances and one frame clock, as the game
// expects; tests therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
