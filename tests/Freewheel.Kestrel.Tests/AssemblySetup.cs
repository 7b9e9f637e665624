// The engine keeps one current world, and raylib draws only from the thread that opened the window:
// tests in one assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
