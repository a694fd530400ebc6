// Singletons and the running world are static: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
