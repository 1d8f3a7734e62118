using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace Engine.Testing;

/// <summary>How the server answers one request.</summary>
public sealed record Reply(int Status, string? RetryAfter = null, string? Location = null, bool Hold = false)
{
    public static readonly Reply Ok = new(200);
}

/// <summary>One request as the server saw it, with the frame-clock time it arrived at when a clock was given.</summary>
public sealed record Recorded(string Path, string? Authorization, string Body, int Status, double FrameTime)
{
    public JsonElement Json => JsonDocument.Parse(Body).RootElement;

    public IEnumerable<JsonElement> Events => Json.GetProperty("events").EnumerateArray();

    public IEnumerable<string> Ids => Events.Select(e => e.GetProperty("id").GetString()!);
}

/// <summary>
/// A real HTTP server on a loopback port that records every request. The script answers by request number;
/// a held answer waits until <see cref="Release"/>, as a server that hangs would.
/// </summary>
public sealed class RecordingServer : IDisposable
{
    private readonly HttpListener listener;
    private readonly Func<int, Reply> script;
    private readonly List<Recorded> requests = new();
    private readonly ManualResetEventSlim released = new(false);
    private int count;

    public RecordingServer(Func<int, Reply>? script = null, Func<double>? frameClock = null)
    {
        this.script = script ?? (_ => Reply.Ok);
        FrameClock = frameClock;
        // A port found free can be taken by another test before the listener gets it; then another is found.
        for (var attempt = 1; ; attempt++)
        {
            Port = FreePort();
            Url = $"http://127.0.0.1:{Port}/";
            // A listener that failed to start cannot be started again.
            var trying = new HttpListener();
            trying.Prefixes.Add(Url);
            try
            {
                trying.Start();
                listener = trying;
                break;
            }
            catch (HttpListenerException) when (attempt < 10)
            {
                trying.Close();
            }
        }
        _ = Task.Run(Serve);
    }

    public int Port { get; }
    public string Url { get; }

    /// <summary>Read on the server's thread when a request arrives; a double read is whole on the machines we run on.</summary>
    public Func<double>? FrameClock { get; set; }

    public List<Recorded> Requests
    {
        get
        {
            lock (requests) return requests.ToList();
        }
    }

    /// <summary>Requests that arrived, answered or still held.</summary>
    public int Arrived => Volatile.Read(ref count);

    /// <summary>The requests to one path that the server took (2xx).</summary>
    public List<Recorded> Accepted(string path) => Requests.Where(r => r.Path == path && r.Status is >= 200 and < 300).ToList();

    public void Release() => released.Set();

    /// <summary>A loopback port with nobody listening: a server that is down.</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        released.Set();
        listener.Close();
    }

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
                return;
            }
            _ = Task.Run(() => Answer(context));
        }
    }

    private void Answer(HttpListenerContext context)
    {
        try
        {
            var index = Interlocked.Increment(ref count) - 1;
            var time = FrameClock?.Invoke() ?? 0;
            string body;
            using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8)) body = reader.ReadToEnd();
            var reply = script(index);
            if (reply.Hold) released.Wait();
            lock (requests) requests.Add(new Recorded(context.Request.Url!.AbsolutePath, context.Request.Headers["Authorization"], body, reply.Status, time));
            context.Response.StatusCode = reply.Status;
            if (reply.RetryAfter is not null) context.Response.AddHeader("Retry-After", reply.RetryAfter);
            if (reply.Location is not null) context.Response.RedirectLocation = reply.Location;
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException or IOException)
        {
        }
    }
}
