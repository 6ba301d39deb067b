/// <summary>The margins kept free at the screen's edges and the ship's allowed area computed from them.</summary>
[Serializable]
public class Borders
{
    public float minXOffset = 1.5f;
    public float maxXOffset = 1.5f;
    public float minYOffset = 1.5f;
    public float maxYOffset = 1.5f;
    public float minX;
    public float maxX;
    public float minY;
    public float maxY;
}
