// The engine's log and shared random generator are process-wide, as game code expects; tests that
// seed or capture them must not interleave.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
