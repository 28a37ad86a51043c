// The window tests share one virtual X screen and its software OpenGL; one program at a time keeps
// each run's timing and the server's load the same as a developer sees them.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
