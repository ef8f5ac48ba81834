// The game keeps class-wide state for its run, so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
