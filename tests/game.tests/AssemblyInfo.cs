// Scene tests run one engine at a time: the static facades read the running engine.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
