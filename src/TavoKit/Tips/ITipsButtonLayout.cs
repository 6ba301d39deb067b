namespace TavoKit.Tips;

/// <summary>
/// Places and paints the dialog's two buttons for one request: the game's dialog builder gives every
/// dialog the same places, colours and pictures for "stay / go on" and "leave / stop".
/// </summary>
public interface ITipsButtonLayout
{
    void Arrange(TipsConfig config);
}
