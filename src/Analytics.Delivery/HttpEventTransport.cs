/*
 * Turns one blocking JSON POST into a DeliveryOutcome. Send builds the request from the target's
 * endpoint and key, then sorts the answer by status code: delivered, worth a retry, or rejected.
 * Failures to connect, timeouts, cancellation and broken connections are caught and become retries
 * too, with a short reason. Calls share only the HttpClient, set up once in the constructor.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Analytics.Delivery;

/// <summary>
/// Posts batches over HTTPS. Redirects are never followed, so neither a batch nor its key can be led to
/// plain HTTP or another host; a redirect answer keeps the batch queued.
/// </summary>
public sealed class HttpEventTransport : IEventTransport, IDisposable
{
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(15);

    private readonly HttpClient client;

    /// <summary>One client for the whole program, so connections are pooled and reused.</summary>
    public static HttpEventTransport Shared { get; } = new();

    public HttpEventTransport()
    {
        // The client can live as long as the program, so connections are replaced after two
        // minutes; new ones look the host's address up again.
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            ConnectTimeout = TimeSpan.FromSeconds(5),
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            UseCookies = false,
        };
        client = new HttpClient(handler) { Timeout = RequestTimeout };
    }

    public DeliveryOutcome Send(DeliveryTarget target, string body, CancellationToken cancel)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, target.Endpoint)
            {
                Content = new StringContent(body, Encoding.UTF8, "application/json"),
            };
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", target.Key.Reveal());
            // Returns once the headers are in, since only the status and headers are used.
            using var response = client.Send(request, HttpCompletionOption.ResponseHeadersRead, cancel);
            var status = (int)response.StatusCode;
            if (status is >= 200 and < 300) return DeliveryOutcome.Delivered(status);
            // Only these answers carry the service's Retry-After on to the caller.
            if (status == (int)HttpStatusCode.TooManyRequests || status >= 500)
                return DeliveryOutcome.Retry($"HTTP {status}", status, RetryAfterHeader.Of(response));
            if (status is >= 300 and < 400) return DeliveryOutcome.Retry($"HTTP {status}, a redirect, not followed", status);
            // What is left is chiefly the other 4xx codes, such as 400 or 401.
            return DeliveryOutcome.Rejected(status);
        }
        catch (HttpRequestException e)
        {
            return DeliveryOutcome.Retry(e.HttpRequestError == HttpRequestError.Unknown ? "no connection" : $"no connection ({e.HttpRequestError})");
        }
        catch (OperationCanceledException)
        {
            // HttpClient reports its own timeout as a cancellation too, so the caller's token
            // tells the two apart.
            return DeliveryOutcome.Retry(cancel.IsCancellationRequested ? "cut short at exit" : "timed out");
        }
        catch (IOException)
        {
            return DeliveryOutcome.Retry("the connection broke");
        }
    }

    public void Dispose() => client.Dispose();
}
