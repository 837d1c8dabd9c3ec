// The engine's log, scene list and shared random generator are process-wide, so every test that runs in this process
// shares one collection and none interleave. Tests that only start the program as a process of its own (the window
// runs) name a collection of their own and run beside the rest, each on its own virtual display.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
