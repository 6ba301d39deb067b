using TavoKit.Engine;

/// <summary>
/// One wave template the level may draw, from level <see cref="fromLevel"/> on; <see cref="timeToStart"/>
/// is kept for the editor only.
/// </summary>
[Serializable]
public class EnemyWaves
{
    public float timeToStart;
    public Template? wave;
    public int fromLevel = 1;
}
