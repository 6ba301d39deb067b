using System.ComponentModel;
using System.Diagnostics;
using TavoKit.Engine;

namespace TavoKit.App.Host;

/// <summary>
/// Opens web pages in the user's browser through the desktop's opener. Only http and https addresses are
/// opened, and the address goes to the opener as one argument of a directly started program (no shell
/// reads it), so nothing in it can become a command, an option or a local file.
/// </summary>
public sealed class UrlOpener
{
    public const string OPENER = "xdg-open";

    private const int MAX_LENGTH = 8192;
    private const int MAX_LOGGED = 200;

    private readonly IProcessStarter starter;

    public UrlOpener(IProcessStarter starter) => this.starter = starter;

    /// <summary>Hands <paramref name="url"/> to the opener; false (and a log line) when it is refused or the opener is missing.</summary>
    public bool Open(string? url)
    {
        if (!IsWebAddress(url, out var reason))
        {
            Log.Error($"[DesktopHost.openURL] Refused address ({reason}): {Printable(url)}");
            return false;
        }
        var info = new ProcessStartInfo(OPENER) { UseShellExecute = false };
        info.ArgumentList.Add(url!);
        try
        {
            starter.Start(info);
            Log.Info("[DesktopHost.openURL] Opened " + Printable(url));
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error($"[DesktopHost.openURL] {OPENER} is not available, the page is not opened: {e.Message}");
            return false;
        }
    }

    /// <summary>True for a well-formed absolute http or https address with a host and no control characters.</summary>
    public static bool IsWebAddress(string? url, out string reason)
    {
        if (string.IsNullOrEmpty(url))
        {
            reason = "no address";
            return false;
        }
        if (url.Length > MAX_LENGTH)
        {
            reason = "too long";
            return false;
        }
        foreach (var c in url)
        {
            if (!char.IsControl(c)) continue;
            reason = "control characters";
            return false;
        }
        // The raw text must begin with the scheme: no leading blanks or dashes that the opener could read otherwise.
        if (!url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) && !url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            reason = "only http and https addresses are opened";
            return false;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || string.IsNullOrEmpty(uri.Host))
        {
            reason = "not a well-formed address";
            return false;
        }
        reason = string.Empty;
        return true;
    }

    /// <summary>The address as it may appear in the log: one line, control characters shown as '?', cut short.</summary>
    private static string Printable(string? url)
    {
        if (url is null) return "(none)";
        var text = url.Length > MAX_LOGGED ? url[..MAX_LOGGED] + "..." : url;
        return string.Create(text.Length, text, static (span, source) =>
        {
            for (var i = 0; i < span.Length; i++) span[i] = char.IsControl(source[i]) ? '?' : source[i];
        });
    }
}
