namespace TavoKit.Engine;

/// <summary>The points in a frame where engine systems outside the object model run.</summary>
public enum FramePhase
{
    /// <summary>Step 2, after input is read: UI pointer events.</summary>
    Input,

    /// <summary>Right after Update (step 5): physics contacts.</summary>
    AfterUpdate,

    /// <summary>Step 7: tweens.</summary>
    Tweens,

    /// <summary>After LateUpdate (step 8): layout and other caches that drawing reads.</summary>
    BeforeDraw,

    /// <summary>Step 9: cameras, canvases, overlays.</summary>
    Draw,
}
