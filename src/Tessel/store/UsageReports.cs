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

    /// <summary>The start-up report's sequence; the outcome is not looked at.</summary>
    public IEnumerator Startup()
    {
        if (Address is not { } address) yield break;
        yield return FormPost.Send(address, StartupFields(PlatformInfo.Kind, DeviceId.Get()));
    }

    /// <summary>One event report's sequence; a successful answer's body goes to the log.</summary>
    public IEnumerator Event(string eventV, int valueV)
    {
        if (Address is not { } address) yield break;
        var post = FormPost.Send(address, EventFields(PlatformInfo.Kind, DeviceId.Get(), eventV, valueV));
        yield return post;
        if (post.Result.Succeeded) Log.Write(post.Result.Body);
    }

    private static Uri? ParseEndpoint(string setting)
    {
        if (string.IsNullOrWhiteSpace(setting))
        {
            Log.Write("usage reports are off: no report endpoint is set");
            return null;
        }
        if (!Uri.TryCreate(setting.Trim(), UriKind.Absolute, out var uri))
        {
            Log.Write($"usage reports are off: {setting} is not an address");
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
