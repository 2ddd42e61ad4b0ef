/*
 * Plays a match between two engines and prints each game and the totals, or, given `summary`,
 * totals saved results instead. The pairing name becomes two engine setups, Match plays them and
 * passes each record to the callback, and the returned records are then counted from our side.
 * Summary.Of reads the printed game lines back with a regular expression, so a change to their
 * wording must be made there too.
 */
using System.Globalization;
using Xiangqi.Arena;

// arena PAIRING [GAMES] [PARALLEL]: plays a match and prints each game and the totals.
// arena summary FILE...: the totals again, from the game lines of earlier results files.
if (args.Length > 1 && args[0] == "summary")
{
    foreach (var file in args[1..]) Console.WriteLine($"{Path.GetFileNameWithoutExtension(file)}: {Summary.Of(File.ReadLines(file))}");
    return 0;
}
// A lone `summary` gets past this check and is refused below as an unknown pairing, because it has
// no hyphen.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Xiangqi.Arena PAIRING [GAMES=40] [PARALLEL=8]   (PAIRING: mt200-fsfmt200, level9-baselevel9, level10-fsf10, level9-level8 ...)");
    return 2;
}
int games = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 40;
int parallel = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 8;

string bench = Environment.GetEnvironmentVariable("ARENA_ENGINE")
    ?? Path.Combine(AppContext.BaseDirectory, "Xiangqi.Bench.dll");
string fairy = Environment.GetEnvironmentVariable("ARENA_REFERENCE") ?? "/usr/games/fairy-stockfish";
string? baseline = Environment.GetEnvironmentVariable("ARENA_BASELINE");
// Without ARENA_BASELINE, a second side starting with `base` makes Parse return null.
var pairing = Pairing.Parse(args[0], "dotnet", [bench, "uci"], fairy, baseline == null ? null : [baseline, "uci"]);
if (pairing == null)
{
    Console.Error.WriteLine($"unknown pairing {args[0]}");
    return 2;
}
var (ours, other) = pairing.Value;

var gate = new object();
var match = new Match(ours, other, games, parallel, record =>
{
    lock (gate)
    {
        // Exact matching on doubles works because Score returns only the literals 1.0, 0.5 and
        // 0.0.
        string result = Score(record) switch { 1.0 => "win", 0.0 => "loss", _ => "draw" };
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"game {record.Index + 1}: {ours.Name} as {(record.OursIsRed ? "red" : "black")}, {result} ({record.Reason}) after {record.Plies} plies; s/move {record.OurSecondsPerMove:F2} vs {record.OtherSecondsPerMove:F2}; {string.Join(' ', record.Moves)}"));
    }
});
var records = match.Play();

int wins = records.Count(r => Score(r) == 1.0), draws = records.Count(r => Score(r) == 0.5), losses = records.Count(r => Score(r) == 0.0);
double ourTime = records.Average(r => r.OurSecondsPerMove), otherTime = records.Average(r => r.OtherSecondsPerMove);
Console.WriteLine($"result {ours.Name} vs {other.Name}: {Summary.Line(wins, draws, losses, ourTime, otherTime)}");
return 0;

// Turns the colour that won into our score: RedWins is 1.0 if we played red, otherwise 0.0.
static double Score(GameRecord r) => r.Outcome switch
{
    Outcome.Draw => 0.5,
    Outcome.RedWins => r.OursIsRed ? 1.0 : 0.0,
    _ => r.OursIsRed ? 0.0 : 1.0,
};
