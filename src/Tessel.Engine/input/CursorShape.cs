namespace Tessel.Engine.Input;

/// <summary>The pictures the system's mouse pointer can take.</summary>
public enum CursorShape
{
    Arrow,

    /// <summary>Over something a press operates.</summary>
    Hand,
}
