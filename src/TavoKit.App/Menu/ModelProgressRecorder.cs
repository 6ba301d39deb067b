using TavoKit.Assemble2D;
using TavoKit.Engine;

namespace TavoKit.App.Menu;

/// <summary>
/// Lives with the menu's managers for the whole run: brings the progress text up to date once the save
/// has been read, and again whenever a model is finished, before the next model is offered.
/// </summary>
public sealed class ModelProgressRecorder : Behaviour
{
    private bool counted;

    protected override void OnEnable() => AssembleManager.AssembleEnded += OnAssembleEnded;

    protected override void OnDisable() => AssembleManager.AssembleEnded -= OnAssembleEnded;

    protected override void Update()
    {
        if (!counted) counted = ModelProgress.Refresh();
    }

    private void OnAssembleEnded(string _) => ModelProgress.Refresh();
}
