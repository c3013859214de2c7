// The engine and the persistence manager are process-wide statics; tests take turns with them.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
