using TavoKit.Engine;

/// <summary>
/// The ship's lives as pictures a child can count: one picture per life, a lost one faded to a shadow.
/// Touches the pictures only when the count changes.
/// </summary>
public class LivesDisplay : Behaviour
{
    public const float LOST_ALPHA = 0.22f;

    public Image[] pictures = Array.Empty<Image>();

    private int shown = -1;

    protected override void Update()
    {
        var lives = Player.instance?.lives ?? 0;
        if (lives == shown) return;
        shown = lives;
        for (var i = 0; i < pictures.Length; i++)
        {
            var c = pictures[i].color;
            pictures[i].color = new Color(c.r, c.g, c.b, i < lives ? 1f : LOST_ALPHA);
        }
    }
}
