using System.Net.Http;
using System.Text.Json;

namespace MyGame;

/// <summary>
/// Asks a location service for the caller's country: one GET of an http or https address, answered as a JSON
/// object of which only the text member "country" is read. Every way it can go wrong (no network, a refused or
/// slow connection, an error status, a redirect, an answer larger than the limit, text that is not such JSON)
/// gives null, never an exception, within the timeout.
/// </summary>
public static class LocationLookup
{
    /// <summary>Bytes an answer may have; the service's answer is a few hundred.</summary>
    public const int MaxAnswerBytes = 16 * 1024;

    public static async Task<string?> FetchCountryAsync(string url, TimeSpan timeout, int maxBytes = MaxAnswerBytes)
    {
        if (!SystemBrowser.IsWebAddress(url)) return null;
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var handler = new SocketsHttpHandler { AllowAutoRedirect = false, ConnectTimeout = timeout, UseCookies = false };
            using var client = new HttpClient(handler) { Timeout = timeout };
            using var response = await client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return null;
            if (response.Content.Headers.ContentLength is long length && length > maxBytes) return null;
            await using var stream = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
            var buffer = new byte[maxBytes + 1];
            int read = 0;
            while (read < buffer.Length)
            {
                int n = await stream.ReadAsync(buffer.AsMemory(read), cancel.Token).ConfigureAwait(false);
                if (n == 0) break;
                read += n;
            }
            if (read > maxBytes) return null;
            return CountryOf(buffer.AsSpan(0, read));
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The "country" text of a JSON object, trimmed and in capitals; null for anything else.</summary>
    public static string? CountryOf(ReadOnlySpan<byte> json)
    {
        try
        {
            var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = 8 });
            using var doc = JsonDocument.ParseValue(ref reader);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            if (!doc.RootElement.TryGetProperty("country", out var country) || country.ValueKind != JsonValueKind.String) return null;
            var code = country.GetString()?.Trim();
            return string.IsNullOrEmpty(code) || code.Length > 3 ? null : code.ToUpperInvariant();
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
