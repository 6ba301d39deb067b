namespace TavoKit.Tips;

/// <summary>
/// Draws a request's pictures above its words (what leads to what: the film, the card or the stars that
/// open a model, then the model; the model built, then the next one), and makes the words a caption
/// under them; a request without pictures keeps its words big in the middle.
/// </summary>
public interface ITipsPictureLayout
{
    void Arrange(TipsConfig config);
}
