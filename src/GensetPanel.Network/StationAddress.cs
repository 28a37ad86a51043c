using System.Globalization;

namespace GensetPanel.Network;

/// <summary>Where a trainee's panel finds the instructor's station: HOST[:PORT], as given with --classroom.</summary>
public static class StationAddress
{
    /// <summary>The hub's address for <paramref name="text"/> ("10.0.0.5", "station:5000", "[::1]:5000"), over TLS when <paramref name="secure"/>; null with the reason when it is not one.</summary>
    public static Uri? Parse(string? text, bool secure, out string problem)
    {
        problem = string.Empty;
        text = text?.Trim() ?? string.Empty;
        if (text.Length == 0 || text.Length > 255 || text.Contains('/', StringComparison.Ordinal) || text.Contains('@', StringComparison.Ordinal))
        {
            problem = "--classroom wants HOST or HOST:PORT (for example 192.0.2.10:" + StationOptions.DefaultPort.ToString(CultureInfo.InvariantCulture) + ")";
            return null;
        }

        string scheme = secure ? "https" : "http";
        if (!Uri.TryCreate(scheme + "://" + text, UriKind.Absolute, out var uri) || uri.Host.Length == 0 || uri.PathAndQuery != "/")
        {
            problem = "--classroom: " + text + " is not a host name or address with an optional port";
            return null;
        }

        int port = uri.IsDefaultPort && !text.EndsWith(":" + uri.Port.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal) ? StationOptions.DefaultPort : uri.Port;
        return new UriBuilder(scheme, uri.Host, port, ClassroomStation.HubPath).Uri;
    }
}
