// One world is current at a time (every static facade reads it, many times a frame), the log sinks, the logger's
// settings, the screen and the culture override are the process's, and raylib draws only from the thread that opened
// the window: tests in one assembly run one at a time. The assemblies themselves run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
