using System.Net;

namespace Analytics.Delivery;

/// <summary>What an endpoint and a key must look like before anything is sent; refusals never echo a key.</summary>
public static class EndpointRules
{
    public const int LongestKey = 256;

    /// <summary>HTTPS anywhere, or plain HTTP to this machine only (local collectors and tests).</summary>
    public static bool TryParse(string text, out Uri endpoint, out string? refusal)
    {
        endpoint = null!;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) || uri.Scheme is not ("https" or "http"))
        {
            refusal = "is not an absolute HTTPS address";
            return false;
        }
        if (!string.IsNullOrEmpty(uri.UserInfo))
        {
            refusal = "carries a user name or password; give keys as keys";
            return false;
        }
        if (uri.Scheme == "http" && !IsLoopback(uri))
        {
            refusal = "is not HTTPS (plain HTTP is accepted only to this machine)";
            return false;
        }
        endpoint = uri;
        refusal = null;
        return true;
    }

    /// <summary>A key that can stand in a request header: printable, no spaces, not overlong.</summary>
    public static bool IsHeaderKey(string key)
    {
        if (key.Length is 0 or > LongestKey) return false;
        foreach (var c in key)
        {
            if (c is not ((>= 'A' and <= 'Z') or (>= 'a' and <= 'z') or (>= '0' and <= '9') or '-' or '_' or '.' or '~' or '+' or '/' or '=')) return false;
        }
        return true;
    }

    /// <summary>The endpoint for a log line: scheme, host, port and path, never a query that might hold a secret.</summary>
    public static string Describe(Uri endpoint) => endpoint.GetLeftPart(UriPartial.Path);

    /// <summary>Text given as an endpoint, for a refusal: the address up to its path, or nothing if it is not one.</summary>
    public static string Describe(string text) =>
        Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) && string.IsNullOrEmpty(uri.UserInfo) ? Describe(uri) : "(not an address)";

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var address) && IPAddress.IsLoopback(address));
}
