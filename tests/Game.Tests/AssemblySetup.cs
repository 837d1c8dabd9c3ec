// The engine's log, shared random generator and the framework's caches are process-wide; tests that
// seed, capture or fill them must not interleave.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
