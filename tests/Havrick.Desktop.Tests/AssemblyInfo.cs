// The world under test is static (World.Current): tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
