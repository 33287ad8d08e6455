// The game keeps class-wide manager pointers and one clock, as the engine's static helpers do, so tests in one
// assembly run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
