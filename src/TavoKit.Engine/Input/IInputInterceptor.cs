namespace TavoKit.Engine;

/// <summary>
/// Something drawn above the game that owns some of the input, such as the host's full-screen overlay:
/// it sees every event before the game and keeps the ones it takes, which then never reach the game's
/// input state or the UI event system.
/// </summary>
public interface IInputInterceptor
{
    /// <summary>True when the event is taken from the game.</summary>
    bool Takes(in InputEvent e);
}
