// Each benchmark runs alone, so one does not slow another's window or clock.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
