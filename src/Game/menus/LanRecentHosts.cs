using System.Globalization;
using Xiangqi.App;
using Xiangqi.Framework;
using Xiangqi.Net;

namespace Xiangqi.Menus;

/// <summary>The rooms this player joined last, newest first, kept in the saved settings; and the lobby's port.</summary>
public static class LanRecentHosts
{
    public const int Count = 10;
    public const string recentKey = "LanRecentHosts";
    public const string portKey = "LanPort";

    private static SaveDataManger Saved => GameFacade.Instance.saveDataManger;

    /// <summary>The remembered rooms as (host, port); entries that do not read as a room are left out.</summary>
    public static List<(string Host, int Port)> Read()
    {
        var rooms = new List<(string, int)>();
        foreach (var line in Saved.GetString(recentKey, "").Split('\n'))
        {
            int colon = line.LastIndexOf(':');
            if (colon <= 0) continue;
            string host = line[..colon];
            if (!LanAddresses.IsHost(host) || !LanAddresses.TryPort(line[(colon + 1)..], out int port)) continue;
            if (rooms.Contains((host, port))) continue;
            rooms.Add((host, port));
            if (rooms.Count == Count) break;
        }
        return rooms;
    }

    /// <summary>Puts the room first, dropping an older copy of it and whatever falls beyond the ten.</summary>
    public static void Remember(string host, int port)
    {
        var rooms = Read();
        rooms.Remove((host, port));
        rooms.Insert(0, (host, port));
        if (rooms.Count > Count) rooms.RemoveRange(Count, rooms.Count - Count);
        Saved.SetString(recentKey, string.Join("\n", rooms.Select(r => r.Host + ":" + r.Port.ToString(CultureInfo.InvariantCulture))));
    }

    public static int Port => LanAddresses.TryPort(Saved.GetString(portKey, ""), out int port) ? port : GameCodeFormat.DefaultPort;

    public static void SavePort(int port) => Saved.SetString(portKey, port.ToString(CultureInfo.InvariantCulture));
}
