// Window runs are child processes, so the window collections run side by side; the few
// in-process headless replays take turns through HeadlessGate (one current world per process).
[assembly: CollectionBehavior(MaxParallelThreads = 4)]
