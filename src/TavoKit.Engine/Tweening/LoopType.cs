namespace TavoKit.Engine;

/// <summary>How a tween repeats. Looping and ping-pong tweens never complete.</summary>
public enum LoopType
{
    none = 0,
    loop = 1,
    pingPong = 2,
}
