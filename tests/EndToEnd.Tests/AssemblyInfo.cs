// Each window test starts its own Xvfb; xvfb-run -a can pick the same display when started together.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
