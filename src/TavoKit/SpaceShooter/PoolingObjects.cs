using TavoKit.Engine;

/// <summary>One pool entry: a template and how many copies to make at start.</summary>
[Serializable]
public class PoolingObjects
{
    public Template? pooledPrefab;
    public int count;
}
