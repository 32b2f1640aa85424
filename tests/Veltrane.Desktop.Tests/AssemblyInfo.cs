// Each test makes its own engine context, and one context runs at a time in a process.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
