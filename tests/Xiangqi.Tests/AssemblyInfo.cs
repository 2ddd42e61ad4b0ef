// The game is built of single instances (the facade, the game manager, the tip broadcaster), writes to
// one static log and opens its windows on one display, so the tests that drive it share the assembly's
// one collection and run one at a time. A class that touches none of that (no game in this process, no
// log read, no window, no fixed port) names a collection of its own and runs beside them.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
