/*
 * Listens on the first free display number from 700 to 899 and closes connections as soon as they
 * are accepted. The socket is bound and listening before the constructor returns, so a client can
 * use Display at once.
 */
using System.Net.Sockets;

namespace Xiangqi.Tests.Faults;

/// <summary>An X display that takes every connection and drops it at once, as a broken or overloaded server does.</summary>
public sealed class FakeXServer : IDisposable
{
    private const string SocketFolder = "/tmp/.X11-unix";
    private readonly Socket listener = new(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
    private readonly string socketPath;

    public FakeXServer()
    {
        Directory.CreateDirectory(SocketFolder);
        // Either a socket or a lock file marks a number as taken.
        int number = Enumerable.Range(700, 200).First(n => !File.Exists($"{SocketFolder}/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        Display = $":{number}";
        socketPath = $"{SocketFolder}/X{number}";
        listener.Bind(new UnixDomainSocketEndPoint(socketPath));
        listener.Listen(16);
        _ = Task.Run(async () =>
        {
            try
            {
                while (true) (await listener.AcceptAsync()).Dispose();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
        });
    }

    public string Display { get; }

    public void Dispose()
    {
        // Closing the listener makes the pending accept throw, which ends the background loop.
        listener.Dispose();
        File.Delete(socketPath);
    }
}
