using System.Numerics;

namespace TavoKit.Engine.Tests.UI;

/// <summary>Where a UI rectangle stands on the screen, for tests that compare layouts by position.</summary>
internal static class WorldRects
{
    private static readonly Vector3[] corners = new Vector3[4];

    public static Rect Of(RectTransform rt)
    {
        rt.GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }
}
