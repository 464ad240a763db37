// The engine has one current scene and one clock, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
