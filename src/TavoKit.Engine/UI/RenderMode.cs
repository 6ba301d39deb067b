namespace TavoKit.Engine;

/// <summary>How a canvas is placed. Every canvas draws as a screen-space overlay; the other modes are accepted and drawn the same way.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay,
    ScreenSpaceCamera,
    WorldSpace,
}
