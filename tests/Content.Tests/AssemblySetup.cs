// The engine keeps one current world per process, like the game's own singletons: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
