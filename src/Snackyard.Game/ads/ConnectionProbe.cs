using System.Net;

namespace Snackyard.Game.Ads;

/// <summary>How a connection check ended.</summary>
public enum ConnectionProbeResult
{
    /// <summary>The server answered with a success status.</summary>
    Connected,
    /// <summary>No answer: no route, refused, name not found, timed out, or an unusable address.</summary>
    ConnectionError,
    /// <summary>The server answered with an error status.</summary>
    ProtocolError,
}

/// <summary>
/// Asks a web page for its headers only (HEAD) to learn whether the machine is online. Runs off the
/// main thread; callers poll the task and go on when it has finished.
/// </summary>
public static class ConnectionProbe
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(3);

    // One client for the process: each check reuses its connection pool instead of opening sockets anew.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        // The system's proxy is honoured, as a player behind one reaches the web only through it.
        Proxy = new LoopbackBypassingProxy(HttpClient.DefaultProxy),
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        AllowAutoRedirect = true,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Never throws: every failure is a <see cref="ConnectionProbeResult.ConnectionError"/>.</summary>
    public static async Task<ConnectionProbeResult> CheckAsync(string url, TimeSpan timeout)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return ConnectionProbeResult.ConnectionError;
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Head, uri);
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            return response.IsSuccessStatusCode || response.StatusCode == HttpStatusCode.NotModified
                ? ConnectionProbeResult.Connected
                : ConnectionProbeResult.ProtocolError;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            return ConnectionProbeResult.ConnectionError;
        }
    }
}
