namespace TavoKit.Manager;

/// <summary>One promoted app: its icon, its large picture and its store page. Name and id are carried, not used.</summary>
[Serializable]
public class DiffuseApp
{
    public string name = string.Empty;
    public string app_id = string.Empty;
    public string icon_url = string.Empty;
    public string image_url = string.Empty;
    public string market_url = string.Empty;
}
