using System.Net.Http;

namespace Tessel.Engine.Platform;

/// <summary>The outcome of one form post: a network error, or the HTTP status and the body text.</summary>
public sealed record FormPostResult(bool NetworkError, int Status, string Body)
{
    /// <summary>True when the request reached the server and the status was not an error.</summary>
    public bool Succeeded => !NetworkError && Status is >= 200 and < 400;
}

/// <summary>
/// HTTP form posts in the standard HTML form encoding. The transfer runs in the background; a
/// coroutine yields the returned task and resumes on the main thread once it has finished. A post
/// never throws: every failure becomes a result with <see cref="FormPostResult.NetworkError"/> set.
/// </summary>
public static class FormPost
{
    private static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(15) };

    public static Task<FormPostResult> Send(Uri address, IEnumerable<KeyValuePair<string, string>> fields) =>
        Task.Run(async () =>
        {
            try
            {
                using var content = new FormUrlEncodedContent(fields);
                using var response = await Client.PostAsync(address, content).ConfigureAwait(false);
                var body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
                return new FormPostResult(false, (int)response.StatusCode, body);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or InvalidOperationException)
            {
                return new FormPostResult(true, 0, e.Message);
            }
        });
}
