/*
 * Fetches the remote configuration text over HTTP and turns it into a key-to-text map. Get sets
 * the deadline and turns network, size, redirect and format failures into
 * RemoteConfigFetchException, on which PublisherSession falls back to its cached answer. Download
 * does the requests, following redirects itself because the session's client has automatic ones
 * switched off. That client has no time-out of its own either, so the deadline here is what ends a
 * slow fetch.
 */
using System.Net;
using System.Text;

namespace Scripts.Publisher;

/// <summary>
/// One GET of the remote configuration, off the main thread: at most four seconds in all, at most
/// 64 KB of answer, and redirects followed only to http and https addresses (a handful of them).
/// </summary>
internal static class RemoteConfigFetch
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(4);
    public const int MaxBytes = 64 * 1024;
    public const int MaxRedirects = 5;

    /// <summary>The answer's values; a <see cref="RemoteConfigFetchException"/> says why there are none.</summary>
    public static async Task<Dictionary<string, string>> Get(HttpClient http, Uri url, CancellationToken stop)
    {
        // One token serves the caller's stop and the deadline, and it spans every redirect and the
        // body read, so a new hop gets no fresh four seconds.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(stop);
        timeout.CancelAfter(Timeout);
        try
        {
            var body = await Download(http, url, timeout.Token);
            try { return RemoteConfigValues.Parse(body); }
            catch (FormatException e) { throw new RemoteConfigFetchException($"the answer is unusable: {e.Message}"); }
        }
        catch (OperationCanceledException) when (!stop.IsCancellationRequested)
        {
            // Reached only when the deadline fired; a cancel through stop leaves as
            // OperationCanceledException, which the session swallows without queuing an answer.
            throw new RemoteConfigFetchException($"no answer within {Timeout.TotalSeconds:0} seconds");
        }
        catch (HttpRequestException e)
        {
            throw new RemoteConfigFetchException(e.Message);
        }
        catch (IOException e)
        {
            throw new RemoteConfigFetchException(e.Message);
        }
    }

    private static async Task<string> Download(HttpClient http, Uri url, CancellationToken token)
    {
        // Counts redirects already followed: 0 to 4 may follow another, and at 5 a sixth redirect
        // throws, so at most six requests go out.
        for (var redirects = 0; ; redirects++)
        {
            // Returns once the headers are in, so the size checks run before the body is buffered.
            using var response = await http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, token);
            if (IsRedirect(response.StatusCode))
            {
                var location = response.Headers.Location ?? throw new RemoteConfigFetchException($"{(int)response.StatusCode} without a Location");
                // A relative Location is resolved against the current hop, not the first address.
                var next = location.IsAbsoluteUri ? location : new Uri(url, location);
                if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
                    throw new RemoteConfigFetchException($"redirected to '{next}', which is not an http or https address");
                if (redirects >= MaxRedirects) throw new RemoteConfigFetchException($"more than {MaxRedirects} redirects");
                url = next;
                continue;
            }
            if (!response.IsSuccessStatusCode) throw new RemoteConfigFetchException($"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
            // An undeclared length is null and compares false, leaving the count below to decide.
            if (response.Content.Headers.ContentLength > MaxBytes) throw new RemoteConfigFetchException($"the answer is larger than {MaxBytes / 1024} KB");
            await using var stream = await response.Content.ReadAsStreamAsync(token);
            // The extra byte tells full from too large: 65,536 bytes pass, 65,537 fail without
            // reading further.
            var buffer = new byte[MaxBytes + 1];
            var length = 0;
            int read;
            while (length < buffer.Length && (read = await stream.ReadAsync(buffer.AsMemory(length), token)) > 0) length += read;
            if (length > MaxBytes) throw new RemoteConfigFetchException($"the answer is larger than {MaxBytes / 1024} KB");
            return Encoding.UTF8.GetString(buffer, 0, length);
        }
    }

    private static bool IsRedirect(HttpStatusCode code)
        => code is HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
            or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;
}

/// <summary>Why a fetch of the remote configuration brought no values.</summary>
internal sealed class RemoteConfigFetchException(string message) : Exception(message);
