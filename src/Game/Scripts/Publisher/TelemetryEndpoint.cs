namespace _Game;

/// <summary>Turns the configured server address into the address reports are posted to.</summary>
public static class TelemetryEndpoint
{
    public const string ReportPath = "/api/installations/player_play_time";

    /// <summary>
    /// Accepts an absolute https address without credentials, path, query or fragment (plain http only for loopback, which
    /// local test servers use) and appends <see cref="ReportPath"/>; otherwise returns false and says why.
    /// </summary>
    public static bool TryCreate(string address, out Uri? endpoint, out string problem)
    {
        ArgumentNullException.ThrowIfNull(address);
        endpoint = null;
        // Problems never quote the address: its user part or query may hold a secret.
        if (!Uri.TryCreate(address, UriKind.Absolute, out var server) || server.HostNameType == UriHostNameType.Unknown)
        {
            problem = "is not an absolute address";
            return false;
        }

        if (server.UserInfo.Length > 0)
        {
            // The address may carry a password; keep it out of the log.
            problem = $"{Describe(server)} holds a user name or password; give credentials as the authorization key only";
            return false;
        }

        var secure = server.Scheme == Uri.UriSchemeHttps;
        if (!secure && !(server.Scheme == Uri.UriSchemeHttp && server.IsLoopback))
        {
            problem = $"{Describe(server)} does not use https (plain http is accepted for loopback addresses only)";
            return false;
        }

        if (server.AbsolutePath != "/" || server.Query.Length > 0 || server.Fragment.Length > 0)
        {
            problem = $"{Describe(server)} has a path, query or fragment; give the server only, {ReportPath} is added";
            return false;
        }

        endpoint = new Uri(server, ReportPath);
        problem = string.Empty;
        return true;
    }

    /// <summary>The address as it may be logged: scheme, host, port and path, never a user part, query or fragment.</summary>
    public static string Describe(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        return address.GetComponents(UriComponents.SchemeAndServer | UriComponents.Port | UriComponents.Path, UriFormat.UriEscaped);
    }
}
