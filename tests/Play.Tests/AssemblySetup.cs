// The engine's log, scene list and shared random generator are process-wide, so every test of a play test process
// shares one collection and none interleave; the play test projects run beside each other as processes of their own.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
