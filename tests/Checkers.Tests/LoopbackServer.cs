using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Checkers.Tests;

/// <summary>
/// A web server on a free loopback port for the tests that download: each request, one at a time, goes to
/// the answer given, which may also leave it open; every path asked for is recorded.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly ConcurrentQueue<string> _requested = new();
    private readonly Func<HttpListenerContext, Task> _answer;

    public LoopbackServer(Func<HttpListenerContext, Task> answer)
    {
        _answer = answer;
        Root = $"http://127.0.0.1:{FreePort()}/";
        _listener.Prefixes.Add(Root);
        _listener.Start();
        _ = Task.Run(Serve);
    }

    /// <summary>The server's address, ending in a slash.</summary>
    public string Root { get; }

    public IReadOnlyCollection<string> Requested => _requested;

    /// <summary>A loopback port nothing listens on, as far as can be told: a connection there is refused.</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose() => _listener.Close();

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _requested.Enqueue(context.Request.Url!.AbsolutePath);
            await _answer(context);
        }
    }
}
