namespace TavoKit.Engine;

/// <summary>Where frame time comes from: a fixed step for tests and automation, the wall clock otherwise.</summary>
public interface IFrameClock
{
    /// <summary>The unscaled delta of the next frame and the real time since start-up at its start.</summary>
    (float delta, double realtime) NextFrame();
}
