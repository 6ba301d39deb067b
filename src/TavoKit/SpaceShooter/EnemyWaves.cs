using TavoKit.Engine;

/// <summary>One wave template the level may draw; <see cref="timeToStart"/> is kept for the editor only.</summary>
[Serializable]
public class EnemyWaves
{
    public float timeToStart;
    public Template? wave;
}
