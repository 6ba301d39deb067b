/*
 * Drives one frame by calling the engine's static services in a fixed order, and puts those
 * services back to a fresh state on request. RunFrame advances time first, so the later steps work
 * with the new frame's time, then goes through input, scene loads, updates, timed work, drawing
 * and removals. The services keep static state, so each step sees what the earlier ones left.
 */
namespace TavoKit.Engine;

/// <summary>One frame, in the engine's fixed order of steps.</summary>
internal static class EngineLoop
{
    internal static void RunFrame(float unscaledDelta, double realtime)
    {
        Time.Advance(unscaledDelta, realtime);                 // 1
        Input.BeginFrame();                                     // 2
        FrameSystems.Run(FramePhase.Input);
        SceneManager.ProcessPendingLoads();                     // 3
        World.RunStarts();                                      // 4
        World.RunUpdates();                                     // 5
        FrameSystems.Run(FramePhase.AfterUpdate);
        AsyncOperation.PollTracked();                           // 6
        Scheduler.ResumeFrame();
        Invoker.RunDue();
        World.RunDelayedDestroys();
        FrameSystems.Run(FramePhase.Tweens);                    // 7
        World.RunLateUpdates();                                 // 8
        FrameSystems.Run(FramePhase.BeforeDraw);
        FrameSystems.Run(FramePhase.Draw);                      // 9
        Scheduler.ResumeEndOfFrame();                           // 10
        // Removal follows drawing and end-of-frame routines, so objects marked during the frame
        // still exist for both.
        World.RunMarkedDestroys();                              // 11
        Preferences.SaveIfDue();
    }

    internal static void ResetEngine()
    {
        World.ResetState();
        Scheduler.Reset();
        Invoker.Reset();
        SceneManager.Reset();
        AsyncOperation.ResetTracking();
        Time.Reset();
        Input.Reset();
        FrameSystems.ResetAll();
    }
}
