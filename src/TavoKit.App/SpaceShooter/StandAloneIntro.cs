using System.Collections;
using TavoKit.Engine;
using TavoKit.Manager;
using TavoKit.UI;

namespace TavoKit.App.SpaceShooter;

/// <summary>
/// The intro normally opens when the loading screen closes. Opened on its own (from the command line) the
/// scene has no loading screen, so this shows the intro once the flow has loaded its records.
/// </summary>
internal sealed class StandAloneIntro : Behaviour
{
    protected override void Start()
    {
        if (!LoadingScreen.IsInstanceExists) StartCoroutine(ShowIntroWhenReady());
    }

    private IEnumerator ShowIntroWhenReady()
    {
        var manager = GetComponent<GameManager>();
        if (manager == null) yield break;
        while (manager.counterPref == null) yield return null;
        if (!manager.isGameStart) manager.introCanvas?.FadeIn(0.2f, null);
    }
}
