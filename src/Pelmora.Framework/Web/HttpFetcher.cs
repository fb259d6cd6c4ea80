/*
 * Turns an address into bytes or a classified failure, returned as a FetchResult instead of
 * thrown. FetchAsync checks the scheme, then reads a file address from disk or sends an HTTP GET
 * through the client passed in. Cancellation by the caller is the exception: it leaves as
 * OperationCanceledException, which BackgroundFetches swallows so that nothing is reported.
 * CreateClient makes a client without a time limit of its own, because FetchAsync sets one for
 * each request.
 */
using System.Globalization;

namespace Pelmora.Framework.Web;

/// <summary>Fetches one address as bytes, telling time-outs, network errors and HTTP errors apart.</summary>
internal static class HttpFetcher
{
    /// <summary>
    /// A maxBytes of zero or less means no limit. The timeout covers the HTTP request and its body,
    /// not the reading of a file address.
    /// </summary>
    public static async Task<FetchResult> FetchAsync(HttpClient client, string address, TimeSpan timeout, CancellationToken cancel, long maxBytes = 0)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeFile))
        {
            return FetchResult.Fail(WebRequestErrorKind.InvalidUri, 0, "'" + address + "' is not an http, https or file address");
        }

        if (uri.IsFile)
        {
            try
            {
                // The size is checked before anything is read. A missing file makes Length throw
                // FileNotFoundException, an IOException, so it is reported as a File failure.
                if (maxBytes > 0 && new FileInfo(uri.LocalPath).Length > maxBytes)
                {
                    return TooLarge(maxBytes);
                }

                return FetchResult.Ok(await File.ReadAllBytesAsync(uri.LocalPath, cancel).ConfigureAwait(false), 0);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return FetchResult.Fail(WebRequestErrorKind.File, 0, e.Message);
            }
        }

        // Linked so that either the caller or the time limit stops the request, while the caller's
        // own token still shows which one it was.
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timer.CancelAfter(timeout);
        try
        {
            // With a limit, GetAsync must return once the headers are in; otherwise it would
            // buffer the whole body before the size could be checked.
            var completion = maxBytes > 0 ? HttpCompletionOption.ResponseHeadersRead : HttpCompletionOption.ResponseContentRead;
            using var response = await client.GetAsync(uri, completion, timer.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                return FetchResult.Fail(WebRequestErrorKind.Http, status, "HTTP " + status.ToString(CultureInfo.InvariantCulture) + " " + response.ReasonPhrase);
            }

            if (maxBytes <= 0)
            {
                return FetchResult.Ok(await response.Content.ReadAsByteArrayAsync(timer.Token).ConfigureAwait(false), status);
            }

            // ContentLength is null when the server declares no length; the comparison is then
            // false and the loop below does the counting.
            if (response.Content.Headers.ContentLength > maxBytes)
            {
                return TooLarge(maxBytes);
            }

            // Read no further than the limit: a body that goes on past it is refused unread.
            using var body = await response.Content.ReadAsStreamAsync(timer.Token).ConfigureAwait(false);
            using var kept = new MemoryStream();
            var buffer = new byte[81920];
            int read;
            while ((read = await body.ReadAsync(buffer, timer.Token).ConfigureAwait(false)) > 0)
            {
                // Tested before the write, so kept never exceeds the limit. With maxBytes 100000,
                // reads of 81920 and 18080 bytes pass, but 81920 and 18081 are refused.
                if (kept.Length + read > maxBytes)
                {
                    return TooLarge(maxBytes);
                }

                kept.Write(buffer, 0, read);
            }

            return FetchResult.Ok(kept.ToArray(), status);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return FetchResult.Fail(WebRequestErrorKind.Timeout, 0, "no answer within " + timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture) + " s");
        }
        catch (HttpRequestException e)
        {
            return FetchResult.Fail(WebRequestErrorKind.Network, 0, e.Message);
        }
        catch (IOException e)
        {
            return FetchResult.Fail(WebRequestErrorKind.Network, 0, e.Message);
        }
    }

    private static FetchResult TooLarge(long maxBytes) =>
        FetchResult.Fail(WebRequestErrorKind.TooLarge, 0, "the body is larger than " + maxBytes.ToString(CultureInfo.InvariantCulture) + " bytes");

    /// <summary>An HttpClient whose own time-out is off: each request carries its own.</summary>
    public static HttpClient CreateClient(HttpMessageHandler? handler)
    {
        // A handler passed in outlives the client and stays its giver's to dispose.
        var client = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        client.Timeout = Timeout.InfiniteTimeSpan;
        return client;
    }
}

/// <summary>The outcome of one fetch.</summary>
internal readonly record struct FetchResult(byte[]? Bytes, int StatusCode, WebRequestErrorKind ErrorKind, string ErrorMessage)
{
    public bool Success => ErrorKind == WebRequestErrorKind.None;

    public static FetchResult Ok(byte[] bytes, int statusCode) => new(bytes, statusCode, WebRequestErrorKind.None, string.Empty);

    public static FetchResult Fail(WebRequestErrorKind kind, int statusCode, string message) => new(null, statusCode, kind, message);
}
