/*
 * Answers each HTTP request on a free loopback port with an empty 200, sent only after its body
 * has been read and the delay has passed. The constructor starts one accept loop, which gives each
 * request its own task, so slow answers overlap instead of queueing. Those tasks add to two
 * totals, requests and body bytes, that other threads may read meanwhile, hence the atomic access.
 */
using System.Net;
using System.Net.Sockets;

namespace Bench;

/// <summary>A loopback collector that takes its time over every answer, and counts the events it took.</summary>
internal sealed class SlowServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly TimeSpan delay;
    private int requests;
    private long bodyBytes;

    public SlowServer(TimeSpan delay)
    {
        this.delay = delay;
        // Port 0 lets the system pick a free port; the probe must stop before the listener can
        // bind that number.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Url = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(Url);
        listener.Start();
        _ = Task.Run(Serve);
    }

    public string Url { get; }
    public int Requests => Volatile.Read(ref requests);
    public long BodyBytes => Interlocked.Read(ref bodyBytes);

    public void Dispose() => listener.Close();

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Closing the listener makes the pending accept throw, which ends the loop.
                return;
            }
            _ = Task.Run(async () =>
            {
                using var body = new MemoryStream();
                await context.Request.InputStream.CopyToAsync(body);
                await Task.Delay(delay);
                // Counted before the answer goes out, so a client holding its answer finds its
                // batch in both totals.
                Interlocked.Add(ref bodyBytes, body.Length);
                Interlocked.Increment(ref requests);
                context.Response.StatusCode = 200;
                context.Response.Close();
            });
        }
    }
}
