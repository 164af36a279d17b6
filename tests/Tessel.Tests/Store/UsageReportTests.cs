/*
 * Checks usage reports from the form fields up to what the log says about the answer. Tests start
 * a store against a local endpoint that answers well, answers badly or is not there, run RAEvent
 * as a coroutine, and step the engine until the work is done. The start-up report goes out by
 * itself when the store starts, so a test with one event usually sees two reports. Whatever the
 * endpoint does, a lost report must end in a short log line and leave the game loop running.
 */
namespace Tessel.Tests.Store;

using Tessel.Engine;
using Tessel.Engine.Platform;
using Tessel.Store;
using Tessel.Tests.Engine;

[Collection("DataDirectory")]
public class UsageReportTests
{
    /// <summary>
    /// Steps the engine a frame at a time, with a short real sleep so that network work can
    /// progress. It gives up silently after ten seconds, so callers must assert the outcome
    /// themselves.
    /// </summary>
    private static void RunUntil(EngineHarness h, Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < deadline)
        {
            h.Frames(1);
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void StartupAndLevelStartReportsPostTheirFormsInOrder()
    {
        var f = new StoreFixture();
        using var endpoint = new ReportListener();
        var h = f.StartWithStore(endpoint.Address);
        // Waiting for the start-up report before sending the event fixes the order: entry 0 is the
        // start-up's and entry 1 the event's.
        RunUntil(h, () => endpoint.Received.Count == 1);
        var id = DeviceId.Get();
        var startup = Assert.Single(endpoint.Received);
        Assert.Equal(("POST", "/RA"), (startup.method, startup.path));
        Assert.StartsWith("application/x-www-form-urlencoded", startup.contentType);
        // The os field is sent even when empty, as it is on the headless platform.
        Assert.Equal($"function=Analytics&game=TESSEL&os=&deviceId={id}", startup.body);

        Storage.sD!.StartCoroutine(Storage.sD.RAEvent("START", 12));
        RunUntil(h, () => Log.Captured().Contains("OK"));
        Assert.Equal($"function=Event&game=TESSEL&os=&deviceId={id}&event=START&value=12", endpoint.Received[1].body);
        Assert.Contains("OK", Log.Captured());
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(404, false)]
    [InlineData(500, false)]
    public void OnlyASuccessfulAnswerToAnEventReportIsLogged(int status, bool logged)
    {
        var f = new StoreFixture();
        using var endpoint = new ReportListener { Status = status };
        var h = f.StartWithStore(endpoint.Address);
        var reported = Storage.sD!.StartCoroutine(Storage.sD.RAEvent("FINISH", 7));
        // The start-up report runs beside the event's; a lost one is said once it has finished too.
        List<string> Lost() => Log.Captured().Where(l => l.StartsWith("usage report lost")).ToList();
        // With status 200 the event's end is enough. With 404 or 500 both reports are lost, and
        // they may finish in either order, so the wait also needs two lines.
        RunUntil(h, () => reported.IsDone && (logged || Lost().Count >= 2));
        Assert.True(reported.IsDone);
        Assert.Equal(logged, Log.Captured().Contains("OK"));
        var lost = Lost();
        Assert.Equal(logged ? [] : [$"usage report lost: the endpoint answered {status}", $"usage report lost: the endpoint answered {status}"], lost);
    }

    [Fact]
    public void AResetConnectionLosesTheReportsWithOneShortLineEach()
    {
        var f = new StoreFixture();
        using var endpoint = new MisbehavingEndpoint(MisbehavingEndpoint.Answer.Reset);
        var h = f.StartWithStore(endpoint.Address);
        var reported = Storage.sD!.StartCoroutine(Storage.sD.RAEvent("FINISH", 7));
        RunUntil(h, () => reported.IsDone && Log.Captured().Count(l => l.StartsWith("usage report lost")) == 2);
        // Extra frames give a surplus log line the chance to appear before the exact count is
        // taken.
        h.Frames(5);
        var lost = Log.Captured().Where(l => l.StartsWith("usage report lost")).ToList();
        Assert.Equal(2, lost.Count);
        Assert.All(lost, l => Assert.Equal("usage report lost: Connection reset by peer", l));
        Assert.DoesNotContain(Log.Captured(), l => l.Contains("Exception") || l.Contains(" at "));
    }

    // The game loop belongs to the test's thread, so the test blocks on the post rather than awaiting it.
#pragma warning disable xUnit1031
    [Fact]
    public void OnlyTheStartOfAHugeAnswerIsReadAndACutFormOfItLogged()
    {
        // This is 256 MiB, far more than socket buffers hold, so the number of bytes sent shows
        // whether the client stopped reading.
        const long answerSize = 256L << 20;
        var f = new StoreFixture();
        using var endpoint = new MisbehavingEndpoint(MisbehavingEndpoint.Answer.Huge, answerSize);
        // No endpoint is set yet, so no start-up report reaches the server and BytesSent counts
        // the direct post alone.
        var h = f.StartWithStore();
        var post = h.Backend.Platform.PostForm(new Uri(endpoint.Address + "/RA"), UsageReports.EventFields(PlatformKind.Other, "id", "FINISH", 7));
        Assert.True(post.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal(200, post.Result.Status);
        Assert.Equal(new string('A', FormPost.MaxAnswerBytes), post.Result.Body);
        Assert.True(endpoint.Ended.Task.Wait(TimeSpan.FromSeconds(10)), "the connection stays open after the answer's start was read");
        // Buffers take some bytes beyond those the client reads, so up to an eighth, 32 MiB, is
        // allowed. This must be checked before the second report adds to the count.
        Assert.InRange(endpoint.BytesSent, 0, answerSize / 8);

        // The second pass goes through the store, to check what is logged rather than what is
        // read.
        Storage.sD!.reports = UsageReports.FromSetting(endpoint.Address);
        var reported = Storage.sD.StartCoroutine(Storage.sD.RAEvent("FINISH", 7));
        RunUntil(h, () => reported.IsDone);
        var logged = Assert.Single(Log.Captured(), l => l.StartsWith("AAAA"));
        // The ellipsis counts towards the limit: MaxClipLength - 1 letters and one mark make
        // MaxClipLength characters.
        Assert.Equal(new string('A', Log.MaxClipLength - 1) + "…", logged);
    }
#pragma warning restore xUnit1031

    [Fact]
    public async Task FieldValuesArePercentEncoded()
    {
        var fields = UsageReports.EventFields(PlatformKind.Android, "a b&c=d", "FINISH", 10);
        var body = await new FormUrlEncodedContent(fields).ReadAsStringAsync();
        // In form encoding a space becomes a plus, while & and = become %26 and %3D; left bare,
        // they would split the value into further fields.
        Assert.Equal("function=Event&game=TESSEL&os=ANDROID&deviceId=a+b%26c%3Dd&event=FINISH&value=10", body);
    }

    [Fact]
    public void AnUnreachableEndpointLeavesTheGameUnaffected()
    {
        var f = new StoreFixture();
        // The port was just released and nothing listens there, so the connection is refused at
        // once.
        var h = f.StartWithStore($"http://127.0.0.1:{ReportListener.FreePort()}");
        var reported = Storage.sD!.StartCoroutine(Storage.sD.RAEvent("FINISH", 3));
        RunUntil(h, () => reported.IsDone);
        Assert.True(reported.IsDone);
        h.Frames(5);
        Assert.DoesNotContain(Log.Captured(), l => l.StartsWith("error in"));
        Assert.Contains(Log.Captured(), l => l.StartsWith("usage report lost: Connection refused"));
    }

    /// <summary>
    /// Plain http is accepted for loopback only, and ftp is refused even there. Each refusal turns
    /// reports off and logs its reason.
    /// </summary>
    [Theory]
    [InlineData("", false, "usage reports are off: no report endpoint is set")]
    [InlineData("http://reports.example.com", false, "usage reports are off: http endpoints are not accepted, only https")]
    [InlineData("ftp://127.0.0.1", false, "usage reports are off: ftp endpoints are not accepted, only https")]
    [InlineData("not an address", false, "usage reports are off: not an address is not an address")]
    [InlineData("https://reports.example.com/base/", true, null)]
    [InlineData("http://127.0.0.1:5000", true, null)]
    public void OnlyHttpsOrLoopbackEndpointsAreUsed(string setting, bool enabled, string? said)
    {
        // The fixture is needed for its constructor alone, which starts the log capture.
        _ = new StoreFixture();
        var reports = UsageReports.FromSetting(setting);
        Assert.Equal(enabled, reports.Enabled);
        if (said != null) Assert.Contains(said, Log.Captured());
        // The base path is kept, and its closing slash must not be doubled before RA.
        if (setting.StartsWith("https")) Assert.Equal("https://reports.example.com/base/RA", reports.Address!.AbsoluteUri);
    }
}
