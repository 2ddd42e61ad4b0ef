using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Xiangqi.Net;

/// <summary>This machine's addresses that another machine on the local network can reach.</summary>
public static class LanAddresses
{
    /// <summary>The IPv4 addresses of every network interface that is up, loopback left out, in the system's order.</summary>
    public static List<string> Local()
    {
        var found = new List<string>();
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up || nic.NetworkInterfaceType == NetworkInterfaceType.Loopback) continue;
                foreach (var unicast in nic.GetIPProperties().UnicastAddresses)
                {
                    var ip = unicast.Address;
                    if (ip.AddressFamily != AddressFamily.InterNetwork || System.Net.IPAddress.IsLoopback(ip)) continue;
                    string text = ip.ToString();
                    if (!found.Contains(text)) found.Add(text);
                }
            }
        }
        catch (NetworkInformationException) { }
        return found;
    }

    /// <summary>True for text that can name a server: a dotted IPv4 address or a host name.</summary>
    public static bool IsHost(string host) =>
        host.Length is > 0 and <= 253 && Uri.CheckHostName(host) is UriHostNameType.Dns or UriHostNameType.IPv4;

    /// <summary>The port in <paramref name="text"/> when it is a whole number from 1 to 65535.</summary>
    public static bool TryPort(string text, out int port) =>
        int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out port)
        && port is >= 1 and <= 65535;
}
