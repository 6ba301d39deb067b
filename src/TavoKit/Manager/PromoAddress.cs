namespace TavoKit.Manager;

/// <summary>Web addresses of the cross-promotion host, joined as addresses rather than as text.</summary>
internal static class PromoAddress
{
    /// <summary>
    /// <paramref name="path"/> inside the folder <paramref name="baseUrl"/>, with exactly one slash between
    /// them however the setting was written ("http://host", "http://host/", "http://host/promo//").
    /// </summary>
    public static string Join(string baseUrl, string path) => baseUrl.TrimEnd('/') + "/" + path.TrimStart('/');
}
