using System.Collections;
using Tessel.Engine.Platform;

namespace Tessel.Store;

/// <summary>
/// The usage reports: a start-up report and level start and finish events, each one form post to
/// the endpoint + "/RA", fired and forgotten. Only https endpoints are used (plain http only on the
/// loopback address, for tests); with no endpoint nothing is sent.
/// </summary>
public sealed class UsageReports
{
    public const string Game = "TESSEL";

    /// <summary>Reports switched off, without a word in the log.</summary>
    public static readonly UsageReports Off = new(null);

    private readonly Uri? endpoint;

    private UsageReports(Uri? endpoint) => this.endpoint = endpoint;

    /// <summary>Reports to the endpoint a setting names; the log says why when they are off.</summary>
    public static UsageReports FromSetting(string endpointSetting) => new(ParseEndpoint(endpointSetting));

    public bool Enabled => endpoint != null;

    /// <summary>Where reports go: the endpoint with "/RA" appended, or null when reports are off.</summary>
    public Uri? Address => endpoint == null ? null : new Uri(endpoint.AbsoluteUri.TrimEnd('/') + "/RA");

    /// <summary>The "os" field: "ANDROID", "IOS" or empty on every other platform.</summary>
    public static string OsField(PlatformKind kind) => kind switch
    {
        PlatformKind.Android => "ANDROID",
        PlatformKind.IOS => "IOS",
        _ => "",
    };

    public static List<KeyValuePair<string, string>> StartupFields(PlatformKind kind, string deviceId) =>
    [
        new("function", "Analytics"),
        new("game", Game),
        new("os", OsField(kind)),
        new("deviceId", deviceId),
    ];

    public static List<KeyValuePair<string, string>> EventFields(PlatformKind kind, string deviceId, string eventV, int valueV) =>
    [
        new("function", "Event"),
        new("game", Game),
        new("os", OsField(kind)),
        new("deviceId", deviceId),
        new("event", eventV),
        new("value", valueV.ToString(System.Globalization.CultureInfo.InvariantCulture)),
    ];

    /// <summary>The start-up report's sequence; only a failure is logged.</summary>
    public IEnumerator Startup()
    {
        if (Address is not { } address) yield break;
        var platform = Host.Platform;
        var post = platform.PostForm(address, StartupFields(platform.Kind, platform.DeviceId));
        yield return post;
        if (!post.Result.Succeeded) LogLost(post.Result);
    }

    /// <summary>One event report's sequence; a successful answer goes to the log, cut short.</summary>
    public IEnumerator Event(string eventV, int valueV)
    {
        if (Address is not { } address) yield break;
        var platform = Host.Platform;
        var post = platform.PostForm(address, EventFields(platform.Kind, platform.DeviceId, eventV, valueV));
        yield return post;
        if (post.Result.Succeeded) Log.Write(Log.Clip(post.Result.Body));
        else LogLost(post.Result);
    }

    /// <summary>A report that failed is lost, with one short line saying why.</summary>
    private static void LogLost(FormPostResult result) =>
        Log.Write($"usage report lost: {Log.Clip(result.Failure ?? $"the endpoint answered {result.Status}")}");

    private static Uri? ParseEndpoint(string setting)
    {
        if (string.IsNullOrWhiteSpace(setting))
        {
            Log.Write("usage reports are off: no report endpoint is set");
            return null;
        }
        if (!Uri.TryCreate(setting.Trim(), UriKind.Absolute, out var uri))
        {
            Log.Write($"usage reports are off: {Log.Clip(setting)} is not an address");
            return null;
        }
        var secure = uri.Scheme == Uri.UriSchemeHttps;
        var loopbackTest = uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback;
        if (!secure && !loopbackTest)
        {
            Log.Write($"usage reports are off: {uri.Scheme} endpoints are not accepted, only https");
            return null;
        }
        return uri;
    }
}
