/*
 * Gives tests a real HTTP endpoint on the loopback address. The constructor starts listening and
 * runs ServeAsync on a pool thread, which handles one connection at a time until Dispose cancels
 * it. The list of request lines is shared between that loop and the test, so both go through its
 * lock.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Snackyard.Game.Tests.Ads;

/// <summary>A tiny web server on 127.0.0.1 that answers every request with an empty 200 and remembers the request lines.</summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly List<string> _requests = [];
    private readonly Task _loop;

    public LoopbackHttpServer()
    {
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _loop = Task.Run(ServeAsync);
    }

    public int Port { get; }
    public string Url => $"http://127.0.0.1:{Port}/";

    public IReadOnlyList<string> RequestLines
    {
        // Hands out a copy, so a caller can enumerate it while requests still arrive.
        get { lock (_requests) return [.. _requests]; }
    }

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            using (client)
            {
                var stream = client.GetStream();
                var head = new StringBuilder();
                var buffer = new byte[1024];
                // The head may come in several reads; a blank line ends it, and so does a client
                // that closes early.
                while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    int n = await stream.ReadAsync(buffer, _stop.Token);
                    if (n == 0) break;
                    head.Append(Encoding.ASCII.GetString(buffer, 0, n));
                }
                // Stored before the answer goes out, so a client that has its response finds its
                // request in the list.
                lock (_requests) _requests.Add(head.ToString().Split("\r\n")[0]);
                var answer = Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(answer, _stop.Token);
            }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        // A cancelled read ends the loop's task as cancelled, which Wait reports as an
        // AggregateException.
        try { _loop.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
        _stop.Dispose();
    }
}
