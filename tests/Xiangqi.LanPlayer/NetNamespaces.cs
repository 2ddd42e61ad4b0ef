using System.Diagnostics;

namespace Xiangqi.LanPlayer;

/// <summary>
/// Two network namespaces, each with its own address on a bridge that lives in a third, made with `ip`
/// and removed again on dispose. Nothing is added to the namespace the tests run in, and all traffic
/// stays on the addresses made here.
/// </summary>
public sealed class NetNamespaces : IDisposable
{
    public const string AddressA = "10.213.7.1";
    public const string AddressB = "10.213.7.2";

    private static readonly Lazy<string?> whyNot = new(Probe);
    private readonly string bridgeSpace;

    public NetNamespaces()
    {
        string tag = Environment.ProcessId.ToString() + "x" + Interlocked.Increment(ref made);
        A = "xqa" + tag;
        B = "xqb" + tag;
        bridgeSpace = "xqr" + tag;
        try
        {
            foreach (var space in new[] { A, B, bridgeSpace }) Ip("netns add " + space);
            Ip($"-n {bridgeSpace} link add br0 type bridge");
            Ip($"-n {bridgeSpace} link set br0 up");
            Wire(A, "va", "ra", AddressA);
            Wire(B, "vb", "rb", AddressB);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    private static int made;

    public string A { get; }
    public string B { get; }

    /// <summary>Why namespaces cannot be made on this machine, or null when they can.</summary>
    public static string? WhyNot => whyNot.Value;

    /// <summary>Pulls the cable of namespace B: its end on the bridge goes down, nothing is closed.</summary>
    public void CutB() => Ip($"-n {bridgeSpace} link set rb down");

    private void Wire(string space, string inside, string onBridge, string address)
    {
        Ip($"link add {inside} netns {space} type veth peer name {onBridge} netns {bridgeSpace}");
        Ip($"-n {bridgeSpace} link set {onBridge} master br0");
        Ip($"-n {bridgeSpace} link set {onBridge} up");
        Ip($"-n {space} addr add {address}/24 dev {inside}");
        Ip($"-n {space} link set {inside} up");
        Ip($"-n {space} link set lo up");
    }

    /// <summary>Starts `dotnet` with <paramref name="arguments"/> inside <paramref name="space"/>.</summary>
    public static Process Start(string space, string arguments, Action<string> line)
    {
        var info = new ProcessStartInfo("ip", $"netns exec {space} dotnet {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) => { if (e.Data != null) line(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) line("stderr " + e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    public void Dispose()
    {
        foreach (var space in new[] { A, B, bridgeSpace })
            if (space != null && Run("ip", "netns del " + space, out var error) != 0)
                Console.Error.WriteLine("could not remove namespace " + space + ": " + error.Trim());
    }

    private static void Ip(string arguments)
    {
        if (Run("ip", arguments, out var error) != 0) throw new InvalidOperationException($"ip {arguments}: {error}");
    }

    private static int Run(string file, string arguments, out string error)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(file, arguments) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            error = p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            error = e.Message;
            return -1;
        }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "namespaces are a Linux feature";
        string probe = "xqprobe" + Environment.ProcessId;
        if (Run("ip", "netns add " + probe, out var error) != 0)
            return "`ip netns add` failed (" + error.Trim() + "); the test needs root or CAP_NET_ADMIN and the ip tool";
        Run("ip", "netns del " + probe, out _);
        return null;
    }
}
