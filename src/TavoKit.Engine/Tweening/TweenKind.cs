/*
 * Selects what TweenRunner captures in Begin and writes in Apply.
 */
namespace TavoKit.Engine;

internal enum TweenKind
{
    Value,
    Move,
    MovePath,
    Scale,
    RotateBy,
}
