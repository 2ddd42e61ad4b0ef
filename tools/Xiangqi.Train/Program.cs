/*
 * Picks one of three jobs by the first argument: making positions, training a network on them, or
 * comparing a network with the reference.
 */
using Xiangqi.Train;

// Xiangqi.Train generate OUT.bin GAMES [SEED] [REFERENCE_DEPTH] [OUR_DEPTH]
// Xiangqi.Train train OUT.nnue HIDDEN EPOCHS DATA.bin...
// Xiangqi.Train compare NET.nnue DATA.bin
if (args.Length >= 3 && args[0] == "generate")
{
    // The process id as default seed lets separate runs play different games.
    int seed = args.Length > 3 ? int.Parse(args[3]) : Environment.ProcessId;
    int referenceDepth = args.Length > 4 ? int.Parse(args[4]) : 8;
    int ourDepth = args.Length > 5 ? int.Parse(args[5]) : 6;
    // Append mode adds new positions to those already in the file.
    using var output = new FileStream(args[1], FileMode.Append);
    int n = new SelfPlay("/usr/games/fairy-stockfish", referenceDepth, ourDepth, seed).Play(output, int.Parse(args[2]), Console.Out);
    Console.WriteLine($"{n} positions written to {args[1]}");
    return 0;
}
if (args.Length >= 4 && args[0] == "train")
{
    return Trainer.Run(args[1], int.Parse(args[2]), int.Parse(args[3]), args[4..], Console.Out);
}
if (args.Length == 3 && args[0] == "compare") return Compare.Run(args[1], args[2], Console.Out);
// Reached when no job matched the word and argument count.
Console.Error.WriteLine("usage: generate OUT.bin GAMES [SEED] [REFERENCE_DEPTH] [OUR_DEPTH] | train OUT.nnue HIDDEN EPOCHS DATA.bin... | compare NET.nnue DATA.bin");
return 2;
