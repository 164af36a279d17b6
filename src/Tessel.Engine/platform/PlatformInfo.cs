namespace Tessel.Engine.Platform;

/// <summary>Which kind of build is running. This desktop build is always <see cref="PlatformKind.Other"/>.</summary>
public enum PlatformKind { Android, IOS, MacDesktop, Other }

public static class PlatformInfo
{
    public static PlatformKind Kind => PlatformKind.Other;
}
