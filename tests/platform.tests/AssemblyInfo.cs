// One engine at a time: the static facades read the running engine.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
