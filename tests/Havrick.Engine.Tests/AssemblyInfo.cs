// The running world, Rng and Log captures are static: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
