namespace Tessel.Engine.Input;

/// <summary>
/// A behaviour that answers presses of the pointer on its object. While it says so, the pointer
/// shows a hand over the object (and while a press that began on it is held).
/// </summary>
public interface ITappable
{
    bool TakesTaps { get; }
}
