/*
 * Checks that the proxy wrapper sends loopback addresses direct and passes the rest to the inner
 * proxy, with IsBypassed and GetProxy agreeing on each address.
 */
using System.Net;
using Snackyard.Game.Ads;

namespace Snackyard.Game.Tests.Ads;

public sealed class LoopbackBypassingProxyTests
{
    private static readonly Uri SystemProxy = new("http://10.255.255.1:3128/");

    [Theory]
    [InlineData("http://127.0.0.1:8080/", true)]
    [InlineData("http://localhost/", true)]
    [InlineData("http://[::1]:5000/", true)]
    [InlineData("https://example.com/", false)]
    [InlineData("http://10.0.0.7/", false)]
    public void Only_this_machine_is_asked_directly_while_the_system_proxy_carries_the_rest(string url, bool direct)
    {
        var proxy = new LoopbackBypassingProxy(new WebProxy(SystemProxy));
        var destination = new Uri(url);

        Assert.Equal(direct, proxy.IsBypassed(destination));
        // A direct destination has no proxy to name, so null is expected there.
        Assert.Equal(direct ? null : SystemProxy, proxy.GetProxy(destination));
    }
}
