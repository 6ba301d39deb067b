using System.Collections;
using TavoKit.Engine;
using TavoKit.Manager;

namespace TavoKit.App.SpaceShooter;

/// <summary>
/// Begins play a moment after the flow has loaded its records, since the shooter has no intro screen yet
/// (and a scene opened on its own never hears the loading screen close).
/// </summary>
internal sealed class SpaceAutoStart : Behaviour
{
    public const float START_DELAY = 0.8f;

    protected override void Start() => StartCoroutine(BeginWhenReady());

    private IEnumerator BeginWhenReady()
    {
        var manager = GetComponent<GameManager>();
        if (manager == null) yield break;
        while (manager.counterPref == null) yield return null;
        yield return new WaitForSeconds(START_DELAY);
        if (!manager.isGameStart) manager.StartGame();
    }
}
