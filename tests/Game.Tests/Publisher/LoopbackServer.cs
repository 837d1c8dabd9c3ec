using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TidyVanity.Game.Tests.Publisher;

/// <summary>A plain HTTP server on a free loopback port whose answers the test releases.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();

    public LoopbackServer()
    {
        Address = $"http://127.0.0.1:{FreePort()}";
        _listener.Prefixes.Add(Address + "/");
        _listener.Start();
    }

    /// <summary>The server address without a trailing slash.</summary>
    public string Address { get; }

    /// <summary>A loopback address where nothing listens.</summary>
    public static string DeadAddress() => $"http://127.0.0.1:{FreePort()}";

    /// <summary>
    /// Takes the next request and answers it with <paramref name="status"/> once <paramref name="answerWhen"/> has
    /// completed (at once without it); completes with the request after answering.
    /// </summary>
    public async Task<ReceivedRequest> ReceiveAsync(int status = 200, Task? answerWhen = null)
    {
        var context = await _listener.GetContextAsync();
        using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
        var body = await reader.ReadToEndAsync();
        var headers = context.Request.Headers.AllKeys
            .OfType<string>()
            .ToDictionary(name => name, name => context.Request.Headers[name] ?? string.Empty, StringComparer.OrdinalIgnoreCase);
        var received = new ReceivedRequest(context.Request.HttpMethod, context.Request.Url!.AbsolutePath, headers, body);
        if (answerWhen is not null)
        {
            await answerWhen;
        }

        context.Response.StatusCode = status;
        context.Response.Close();
        return received;
    }

    public void Dispose() => _listener.Close();

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
