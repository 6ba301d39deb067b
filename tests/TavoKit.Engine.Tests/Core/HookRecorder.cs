/*
 * Turns engine callbacks into journal lines of the form frame:label.hook, such as 0:r.Awake, so a
 * test can check in one comparison both the order of the hooks and the frame in which they ran.
 */
namespace TavoKit.Engine.Tests.Core;

/// <summary>Writes every hook it receives, with the frame, into a shared journal.</summary>
public class HookRecorder : Behaviour
{
    /// <summary>
    /// Tests swap this list before Awake runs, so several recorders can append to one sequence.
    /// </summary>
    public List<string> journal = new();
    public string label = "r";

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");

    protected void Note(string hook) => journal.Add($"{Time.frameCount}:{label}.{hook}");
}
