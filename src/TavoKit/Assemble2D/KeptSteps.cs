using System.Globalization;
using TavoKit.Engine;
using TavoKit.GameSave;

namespace TavoKit.Assemble2D;

/// <summary>
/// The steps a child has finished of a model left half-built, kept in the save as two preferences beside
/// the model's completion key: how many steps are done, and a mark of the model's steps (their count and
/// their parts' names) taken when they were kept. A save written before this was kept has neither, which
/// reads as nothing kept. A mark that no longer matches (the model file's steps changed) drops the kept
/// steps, since a step count means nothing against other steps.
/// </summary>
public static class KeptSteps
{
    public const string DONE_SUFFIX = "_STEPS_DONE";
    public const string MARK_SUFFIX = "_STEPS_MARK";

    // A float holds every whole number below 2^24 exactly, so the mark survives the save's float preference.
    private const uint MARK_MASK = 0xFFFFFF;

    /// <summary>The mark of a model's steps: changes when a step is added, removed or gets other parts.</summary>
    public static int MarkOf(IReadOnlyList<AssembleStep> steps)
    {
        var hash = 2166136261u;
        void Mix(string text)
        {
            foreach (var c in text) hash = (hash ^ c) * 16777619u;
            hash = (hash ^ '|') * 16777619u;
        }
        Mix(steps.Count.ToString(CultureInfo.InvariantCulture));
        foreach (var step in steps)
        {
            foreach (var id in step.partDictionary.Keys) Mix(id);
            Mix("/");
        }
        return (int)(hash & MARK_MASK);
    }

    /// <summary>Keeps <paramref name="done"/> finished steps of the model under <paramref name="key"/> and saves.</summary>
    public static void Keep(string key, int done, int mark)
    {
        if (!PlayerDataManager.IsInstanceExists || string.IsNullOrEmpty(key)) return;
        var data = PlayerDataManager.instance;
        data.GetUserPref(key + DONE_SUFFIX, 0f).value = done;
        data.GetUserPref(key + MARK_SUFFIX, 0f).value = mark;
        data.SaveData();
    }

    /// <summary>Nothing kept for the model any more (it is finished, or what was kept no longer fits).</summary>
    public static void Forget(string key)
    {
        if (!PlayerDataManager.IsInstanceExists || string.IsNullOrEmpty(key)) return;
        var data = PlayerDataManager.instance;
        if (!data.HasUserPref(key + DONE_SUFFIX)) return;
        data.GetUserPref(key + DONE_SUFFIX, 0f).value = 0f;
        data.GetUserPref(key + MARK_SUFFIX, 0f).value = 0f;
    }

    /// <summary>
    /// The finished steps to go on after, or 0 to start afresh. Kept steps that do not fit the model's
    /// steps now are named in one line and forgotten.
    /// </summary>
    public static int Read(string key, IReadOnlyList<AssembleStep> steps)
    {
        if (!PlayerDataManager.IsInstanceExists || string.IsNullOrEmpty(key)) return 0;
        var data = PlayerDataManager.instance;
        if (!data.HasUserPref(key + DONE_SUFFIX)) return 0;
        var done = data.GetUserPref(key + DONE_SUFFIX, 0f).value;
        if (!(done >= 1f)) return 0;
        var mark = data.HasUserPref(key + MARK_SUFFIX) ? data.GetUserPref(key + MARK_SUFFIX, 0f).value : -1f;
        if (done >= steps.Count || done != MathF.Floor(done) || mark != MarkOf(steps))
        {
            Log.Warning($"[AssembleManager] the kept steps of {key} no longer fit its model; it starts afresh.");
            Forget(key);
            data.SaveData();
            return 0;
        }
        return (int)done;
    }
}
