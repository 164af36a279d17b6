using System.Net.Http;
using System.Text;

namespace Tessel.Engine.Platform;

/// <summary>
/// The outcome of one form post: the HTTP status and the start of the answer, or, when there was
/// no answer (no network, a refused or reset connection, no answer in time), why not.
/// </summary>
public sealed record FormPostResult(int Status, string Body, string? Failure)
{
    public static FormPostResult Failed(string why) => new(0, "", why);

    /// <summary>True when the server answered (<see cref="Failure"/> is null) with a status that is not an error.</summary>
    public bool Succeeded => Failure == null && Status is >= 200 and < 400;
}

/// <summary>
/// HTTP form posts in the standard HTML form encoding. The transfer runs in the background; a
/// coroutine yields the returned task and resumes on the main thread once it has finished. A post
/// never throws, and only the first <see cref="MaxAnswerBytes"/> of an answer are ever read.
/// At most <see cref="MaxInFlight"/> posts are under way at once: one more is dropped at once, so an
/// endpoint that never answers holds a few connections, not one per report. A redirect is an
/// answer, never followed, so that no redirect takes a post off the address it was given.
/// </summary>
internal static class FormPost
{
    public const int MaxAnswerBytes = 4096;
    public const int MaxInFlight = 4;

    private static int inFlight;

    /// <summary>The longest a whole exchange may take, from connecting to the last byte read.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    // An unread answer is dropped with its connection, never drained to keep the connection.
    private static readonly HttpClient Client = new(new SocketsHttpHandler { MaxResponseDrainSize = 0, AllowAutoRedirect = false, MaxConnectionsPerServer = MaxInFlight })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    public static Task<FormPostResult> Send(Uri address, IEnumerable<KeyValuePair<string, string>> fields)
    {
        if (Interlocked.Increment(ref inFlight) > MaxInFlight)
        {
            Interlocked.Decrement(ref inFlight);
            return Task.FromResult(FormPostResult.Failed($"{MaxInFlight} reports are under way already; this one is dropped"));
        }
        return Task.Run(async () =>
        {
            using var deadline = new CancellationTokenSource(Timeout);
            try
            {
                using var request = new HttpRequestMessage(HttpMethod.Post, address) { Content = new FormUrlEncodedContent(fields) };
                using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
                var body = await ReadStart(response.Content, deadline.Token).ConfigureAwait(false);
                return new FormPostResult((int)response.StatusCode, body, null);
            }
            catch (OperationCanceledException) when (deadline.IsCancellationRequested)
            {
                return FormPostResult.Failed($"no answer within {Timeout.TotalSeconds:0} s");
            }
            catch (Exception e)
            {
                // Whatever breaks (refused, reset, cut off, a bad answer), the post has failed; the
                // innermost message says why in a few words, and no stack goes anywhere.
                return FormPostResult.Failed(e.GetBaseException().Message);
            }
            finally
            {
                Interlocked.Decrement(ref inFlight);
            }
        });
    }

    /// <summary>The answer's first bytes as text; a character cut at the limit is left out.</summary>
    private static async Task<string> ReadStart(HttpContent content, CancellationToken cancel)
    {
        var buffer = new byte[MaxAnswerBytes];
        var filled = 0;
        await using (var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false))
        {
            int read;
            while (filled < buffer.Length && (read = await stream.ReadAsync(buffer.AsMemory(filled), cancel).ConfigureAwait(false)) > 0)
                filled += read;
        }
        var decoder = Encoding.UTF8.GetDecoder();
        var chars = new char[Encoding.UTF8.GetMaxCharCount(filled)];
        var count = decoder.GetChars(buffer, 0, filled, chars, 0, flush: filled < buffer.Length);
        return new string(chars, 0, count);
    }
}
