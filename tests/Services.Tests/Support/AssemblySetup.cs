// The engine is a process-wide static, as in the game; tests take turns with it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
