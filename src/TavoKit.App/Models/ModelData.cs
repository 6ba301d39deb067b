namespace TavoKit.App.Models;

/// <summary>One model's data file (Data/Models/&lt;name&gt;.json): its keys, art, camera framings and parts.</summary>
public sealed class ModelData
{
    public string name = string.Empty;

    /// <summary>The build-list name of the model's scene.</summary>
    public string sceneName = string.Empty;

    /// <summary>User-preference key set to 1 when the model is completed.</summary>
    public string assemblePrefKey = string.Empty;

    /// <summary>The model offered after this one; may be empty.</summary>
    public string targetSceneName = string.Empty;

    /// <summary>The step behind a rewarded video; -1 for none.</summary>
    public int rewardedVideoStep = -1;

    /// <summary>Asset path of the scene's background picture.</summary>
    public string background = string.Empty;

    /// <summary>Asset path of the model's menu card.</summary>
    public string card = string.Empty;

    /// <summary>Where the menu lists the model and how it opens; none: the defaults (see <see cref="ModelListingDefaults"/>).</summary>
    public ModelMenu? menu;

    /// <summary>The framing of the whole model, where the camera starts and ends.</summary>
    public ModelCamera? wholeCamera;

    public ModelStep?[] steps = Array.Empty<ModelStep?>();

    public ModelPart?[] parts = Array.Empty<ModelPart?>();

    /// <summary>The happy move when the model is finished; none: a hop.</summary>
    public ModelCelebration? celebration;

    /// <summary>
    /// Asset path of the model's own sound (a roar, a horn, a beep): heard when its card is tapped, as it
    /// comes alive, and when the finished model is tapped. None: <see cref="ModelFile.DEFAULT_SOUND"/>.
    /// </summary>
    public string? sound;

    /// <summary>How the finished model comes alive, move by move; none: its celebration move for five seconds.</summary>
    public ModelMove?[]? alive;
}
