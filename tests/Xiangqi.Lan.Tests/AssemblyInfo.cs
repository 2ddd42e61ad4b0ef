// As in the game's tests: the games of this process share its single instances and its log, so the
// tests share the assembly's one collection unless a class names its own.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
