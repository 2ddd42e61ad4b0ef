/*
 * Reads the player's command line into one record, looking each switch up by name and giving a
 * missing one its default.
 */
using System.Globalization;

namespace Xiangqi.LanPlayer;

public sealed record Options(string Address, int Port, string Script, int Count, float Silence, string After, int StopAfter, int Pid)
{
    public static Options Parse(string[] args)
    {
        // A switch that comes last with no value after it counts as missing; of a repeated switch
        // the first one wins, and unknown switches are ignored.
        string Get(string name, string fallback)
        {
            int i = Array.IndexOf(args, name);
            return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
        }
        int Int(string name, int fallback) => int.Parse(Get(name, fallback.ToString(CultureInfo.InvariantCulture)), CultureInfo.InvariantCulture);
        return new Options(Get("--address", "127.0.0.1"), Int("--port", 8888), Get("--script", "cannon"), Int("--count", 100_000),
            float.Parse(Get("--silence", "130"), CultureInfo.InvariantCulture), Get("--after", ""), Int("--stop-after", -1), Int("--pid", -1));
    }
}
