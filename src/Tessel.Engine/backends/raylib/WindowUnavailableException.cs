namespace Tessel.Engine.Backends.Raylib;

/// <summary>The game window cannot open here (no display, or no OpenGL 3.3); the message says why and what to do instead.</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException(string message) : base(message) { }
}
