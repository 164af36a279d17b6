using Tessel.Engine.Input;

namespace Tessel.Replay;

/// <summary>Something that plays a level in a player's place, frame by frame, through the player's own input path.</summary>
public interface IPlayerInput
{
    /// <summary>Whether it has nothing more to do.</summary>
    bool Finished { get; }

    /// <summary>Applies this frame's input.</summary>
    void Feed(InputState input);
}
