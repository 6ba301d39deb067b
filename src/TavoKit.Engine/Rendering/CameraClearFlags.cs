namespace TavoKit.Engine;

/// <summary>What a camera clears before drawing its view.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth, to <see cref="Camera.backgroundColor"/>.</summary>
    SolidColor,

    /// <summary>Depth only: draws over the cameras before it.</summary>
    Depth,

    /// <summary>Nothing.</summary>
    Nothing,
}
