// The services' instance slots are static, so tests that touch them must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
