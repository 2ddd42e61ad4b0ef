// The windows of this process share the one test display, and its games share the process's single
// instances and log: the tests share the assembly's one collection and run one at a time.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
