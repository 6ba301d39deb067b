namespace TavoKit.Engine;

/// <summary>
/// Sets its canvas's scale factor. With <see cref="ScaleMode.ScaleWithScreenSize"/> the factor blends the
/// width ratio and the height ratio to the reference resolution in log space:
/// factor = 2^lerp(log2(screenW / refW), log2(screenH / refH), matchWidthOrHeight), so 0 follows the width,
/// 1 the height, and 0.5 treats growing one side and shrinking the other alike. With
/// <see cref="ScreenMatchMode.Expand"/> the factor is the smaller of the two ratios instead, so the
/// reference rectangle always fits whole in the window and the canvas grows along the longer side.
/// </summary>
public class CanvasScaler : Behaviour
{
    public enum ScaleMode
    {
        ConstantPixelSize,
        ScaleWithScreenSize,
    }

    public enum ScreenMatchMode
    {
        MatchWidthOrHeight,
        Expand,
    }

    public ScaleMode uiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    public System.Numerics.Vector2 referenceResolution { get; set; } = new(1280f, 720f);

    public float matchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>The factor used with <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor { get; set; } = 1f;

    /// <summary>Pixels per unit the images use for their native size.</summary>
    public float referencePixelsPerUnit { get; set; } = 100f;

    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize) return scaleFactor > 0f ? scaleFactor : 1f;
        var reference = referenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f) return 1f;
        if (screenMatchMode == ScreenMatchMode.Expand)
            return MathF.Min(screenWidth / reference.X, screenHeight / reference.Y);
        var logWidth = MathF.Log2(screenWidth / reference.X);
        var logHeight = MathF.Log2(screenHeight / reference.Y);
        var blended = MathUtil.LerpUnclamped(logWidth, logHeight, MathUtil.Clamp01(matchWidthOrHeight));
        return MathF.Pow(2f, blended);
    }
}
