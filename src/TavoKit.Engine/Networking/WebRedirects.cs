using System.Net;

namespace TavoKit.Engine;

/// <summary>
/// The one redirect rule of every request the game makes: at most <see cref="MAX_REDIRECTS"/> hops, each to
/// an http or https address on the same host as the request that was asked for. A chain that ends on a
/// redirect (too many hops, no address to go to, another host) is a failure, never an empty success.
/// </summary>
public static class WebRedirects
{
    public const int MAX_REDIRECTS = 5;

    public static bool IsRedirect(HttpStatusCode status) =>
        status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
            or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    /// <summary>
    /// Where a redirect of <paramref name="current"/> leads, or null with the reason in <paramref name="refused"/>.
    /// <paramref name="origin"/> is the address first asked for; <paramref name="hops"/> counts the redirects so far.
    /// </summary>
    public static Uri? Next(Uri origin, Uri current, HttpResponseMessage response, int hops, out string? refused)
    {
        refused = null;
        if (hops >= MAX_REDIRECTS)
        {
            refused = $"more than {MAX_REDIRECTS} redirects";
            return null;
        }
        var location = response.Headers.Location;
        if (location == null)
        {
            refused = $"a redirect ({(int)response.StatusCode}) without an address";
            return null;
        }
        var target = location.IsAbsoluteUri ? location : new Uri(current, location);
        if (target.Scheme != Uri.UriSchemeHttp && target.Scheme != Uri.UriSchemeHttps)
        {
            refused = $"a redirect to a {LogExcerpt.Of(target.Scheme, 16)} address";
            return null;
        }
        if (!string.Equals(target.IdnHost, origin.IdnHost, StringComparison.OrdinalIgnoreCase))
        {
            refused = $"a redirect to another host ({LogExcerpt.Of(target.IdnHost, 60)})";
            return null;
        }
        return target;
    }

    /// <summary>A status of 300 to 399 that was not followed: the request did not arrive anywhere.</summary>
    public static bool IsUnfollowed(HttpStatusCode status) => (int)status is >= 300 and < 400;
}
