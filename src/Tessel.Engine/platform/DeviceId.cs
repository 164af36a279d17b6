namespace Tessel.Engine.Platform;

/// <summary>
/// The install's identifier: a random id made on the first run and kept in the data directory
/// ("device-id"). No hardware or personal data goes into it.
/// </summary>
public static class DeviceId
{
    private const string FileName = "device-id";
    private static string? cached;

    public static string Get()
    {
        if (cached != null) return cached;
        var path = DataDirectory.PathOf(FileName);
        try
        {
            if (File.Exists(path))
            {
                var stored = File.ReadAllText(path).Trim();
                if (IsValid(stored)) return cached = stored;
                Log.Write($"device id in {path} is not valid; making a new one");
            }
            var made = Guid.NewGuid().ToString("N");
            AtomicFile.WriteAllBytes(path, System.Text.Encoding.ASCII.GetBytes(made));
            return cached = made;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"device id could not be kept: {e.Message}");
            return cached = Guid.NewGuid().ToString("N");
        }
    }

    /// <summary>Forgets the cached id (tests that move the data directory).</summary>
    internal static void Forget() => cached = null;

    private static bool IsValid(string id) => id.Length == 32 && id.All(Uri.IsHexDigit);
}
