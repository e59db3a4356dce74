// The programs under test share one X display, and some tests type and click into it: one window at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
