using TavoKit.Engine;

/// <summary>
/// Starts the measured scene the way the game reaches it, by a scene change from a first scene (the
/// program treats its very first scene apart: it plays that one's sounds as they come).
/// </summary>
internal sealed class LoadSceneOnFirstFrame : Behaviour
{
    public string sceneName = "";

    protected override void Update()
    {
        enabled = false;
        SceneManager.LoadScene(sceneName);
    }
}
