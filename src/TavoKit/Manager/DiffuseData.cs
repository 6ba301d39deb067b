namespace TavoKit.Manager;

/// <summary>The cross-promotion configuration: the maker's other apps, in the order they are offered.</summary>
[Serializable]
public class DiffuseData
{
    public DiffuseApp[]? apps;
}
