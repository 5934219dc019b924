using System.Net;
using Microsoft.AspNetCore.HttpOverrides;

namespace Zab.Server;

/// <summary>
/// The setting "trusted-proxies": addresses and networks ("127.0.0.1", "10.0.0.0/8", "::1"),
/// separated by commas, of the load balancers in front of the server. A request that comes from
/// one of them is taken to come from the address it names last in X-Forwarded-For (walking back
/// through further trusted proxies); from anyone else the header is ignored.
/// </summary>
public static class TrustedProxies
{
    public const string Setting = "trusted-proxies";

    /// <summary>The forwarding options for the setting, or none when it is empty; a malformed entry stops the server with its name.</summary>
    public static ForwardedHeadersOptions? From(IConfiguration config)
    {
        string text = config[Setting] ?? "";
        var entries = text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (entries.Length == 0) return null;
        var options = new ForwardedHeadersOptions
        {
            ForwardedHeaders = ForwardedHeaders.XForwardedFor,
            // Every trusted hop is unwrapped; the first address that is not a trusted proxy is the player.
            ForwardLimit = null,
        };
        options.KnownProxies.Clear();
        options.KnownIPNetworks.Clear();
        foreach (var entry in entries)
        {
            if (entry.Contains('/'))
            {
                if (!System.Net.IPNetwork.TryParse(entry, out var network)) throw new FormatException($"{Setting}: \"{entry}\" is not an address or a network such as 10.0.0.0/8");
                options.KnownIPNetworks.Add(network);
            }
            else if (IPAddress.TryParse(entry, out var address)) options.KnownProxies.Add(address);
            else throw new FormatException($"{Setting}: \"{entry}\" is not an address or a network such as 10.0.0.0/8");
        }
        return options;
    }
}
