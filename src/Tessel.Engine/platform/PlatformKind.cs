namespace Tessel.Engine.Platform;

/// <summary>Which kind of build is running; a platform names its own.</summary>
public enum PlatformKind { Android, IOS, MacDesktop, Other }
