namespace TavoKit.Engine.Tests;

/// <summary>Draws its textures every frame the way a renderer does (by asking for their pixels) and notes any pixels already given back.</summary>
public class PictureOnScreen : Behaviour
{
    public Texture2D[] pictures = Array.Empty<Texture2D>();
    internal List<string> staleDraws = new();

    protected override void Update()
    {
        foreach (var picture in pictures)
            if (picture.backendHandle is CountedPixels { released: true } pixels) staleDraws.Add(pixels.name);
    }
}
