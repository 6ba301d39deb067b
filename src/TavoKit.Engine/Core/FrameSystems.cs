/*
 * Keeps one list of systems per frame phase and runs a phase's list when the frame loop reaches
 * it. A system that throws is reported through Hook and the next one still runs.
 */
namespace TavoKit.Engine;

/// <summary>Systems run by the frame loop at their phases, in registration order.</summary>
public static class FrameSystems
{
    private static readonly List<IFrameSystem>[] byPhase = CreateLists();

    public static void Register(FramePhase phase, IFrameSystem system)
    {
        var list = byPhase[(int)phase];
        if (!list.Contains(system)) list.Add(system);
    }

    public static void Unregister(FramePhase phase, IFrameSystem system) => byPhase[(int)phase].Remove(system);

    internal static void Run(FramePhase phase)
    {
        var list = byPhase[(int)phase];
        // Count is read again on each pass, so a system registered for this phase while it runs is
        // reached in the same frame.
        for (var i = 0; i < list.Count; i++)
        {
            try { list[i].Run(); }
            catch (Exception e) { Hook.Report(list[i], "Run", e); }
        }
    }

    internal static void ResetAll()
    {
        // Resetting empties the systems, not the lists: registrations stay. The copy lets a Reset
        // change them during the walk.
        foreach (var list in byPhase)
            foreach (var system in list.ToArray())
            {
                try { system.Reset(); }
                catch (Exception e) { Hook.Report(system, "Reset", e); }
            }
    }

    private static List<IFrameSystem>[] CreateLists()
    {
        var lists = new List<IFrameSystem>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < lists.Length; i++) lists[i] = new List<IFrameSystem>();
        return lists;
    }
}
