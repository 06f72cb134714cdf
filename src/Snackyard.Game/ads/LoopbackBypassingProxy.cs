using System.Net;

namespace Snackyard.Game.Ads;

/// <summary>
/// The system's proxy for every address but this machine's own: a proxy elsewhere cannot reach our
/// loopback, so a page on "localhost" or 127.0.0.1 is always asked directly.
/// </summary>
internal sealed class LoopbackBypassingProxy(IWebProxy system) : IWebProxy
{
    public ICredentials? Credentials
    {
        get => system.Credentials;
        set => system.Credentials = value;
    }

    public Uri? GetProxy(Uri destination) => destination.IsLoopback ? null : system.GetProxy(destination);

    public bool IsBypassed(Uri host) => host.IsLoopback || system.IsBypassed(host);
}
