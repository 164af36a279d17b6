using System.Reflection;

namespace Tessel.Engine.Platform;

/// <summary>Read-only resources embedded in an assembly, found by their logical name (for example "007.bytes").</summary>
public static class BuiltInResources
{
    public static byte[]? Read(Assembly assembly, string name)
    {
        using var stream = assembly.GetManifestResourceStream(name);
        if (stream == null) return null;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    public static bool Exists(Assembly assembly, string name) =>
        assembly.GetManifestResourceInfo(name) != null;
}
