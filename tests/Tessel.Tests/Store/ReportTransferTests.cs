namespace Tessel.Tests.Store;

using Tessel.Engine.Platform;

/// <summary>
/// The transfer under the usage reports, against endpoints on 127.0.0.1: an endpoint that never
/// answers holds no more than a few posts at once, the rest are dropped at once; a redirect is
/// never followed, so a post goes to the address it was given or nowhere.
/// </summary>
[Collection("DataDirectory")]
public class ReportTransferTests
{
    [Fact]
    public async Task AnEndpointThatNeverAnswersHoldsOnlyAFewPosts()
    {
        using var silent = new MisbehavingEndpoint(MisbehavingEndpoint.Answer.Silent);
        var address = new Uri(silent.Address + "/RA");
        var posts = Enumerable.Range(0, 30).Select(i => FormPost.Send(address, [new("value", $"{i}")])).ToList();

        var dropped = await Task.WhenAll(posts.Where(p => p.IsCompleted));
        Assert.Equal(30 - FormPost.MaxInFlight, dropped.Length);
        Assert.All(dropped, r => Assert.Contains("dropped", r.Failure));
        WaitFor(() => silent.Connections >= FormPost.MaxInFlight);
        Thread.Sleep(200);
        Assert.Equal(FormPost.MaxInFlight, silent.Connections);

        // Once the held posts end, posts go out again.
        silent.Dispose();
        await Task.WhenAll(posts).WaitAsync(TimeSpan.FromSeconds(30));
        using var answering = new ReportListener();
        Assert.True((await FormPost.Send(new Uri(answering.Address + "/RA"), [new("value", "1")])).Succeeded);
    }

    [Theory]
    [InlineData(302)]
    [InlineData(307)]
    public async Task ARedirectIsNotFollowed(int status)
    {
        using var elsewhere = new ReportListener();
        using var endpoint = new ReportListener { Status = status, Location = elsewhere.Address + "/RA" };

        var result = await FormPost.Send(new Uri(endpoint.Address + "/RA"), [new("value", "1")]);

        Assert.Equal(status, result.Status);
        Assert.Single(endpoint.Received);
        Thread.Sleep(200);
        Assert.Empty(elsewhere.Received);
    }

    private static void WaitFor(Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < deadline) Thread.Sleep(10);
        Assert.True(done());
    }
}
