using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.App.Menu;

/// <summary>
/// Keeps a full-screen picture covering its parent at the picture's own aspect, whatever the window's
/// shape: the overflow is cropped at the sides (wide windows) or at the top and bottom (tall ones), and
/// round things in it (the sun) stay round.
/// </summary>
public sealed class CoverParent : Behaviour
{
    /// <summary>Width over height of the picture.</summary>
    public float aspect = 16f / 9f;

    protected override void Awake() => Fit();

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        if (transform is not RectTransform rt || rt.parent is not RectTransform parent || aspect <= 0f) return;
        var area = parent.rect;
        if (area.width <= 0f || area.height <= 0f) return;
        var width = MathF.Max(area.width, area.height * aspect);
        var size = new Vector2(width, width / aspect);
        if (rt.sizeDelta != size) rt.sizeDelta = size;
    }
}
