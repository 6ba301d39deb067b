/*
 * Names the test that decides when a yielded routine resumes.
 */
namespace TavoKit.Engine;

internal enum WaitKind
{
    NextFrame,
    EndOfFrame,
    GameTime,
    RealTime,
    Custom,
    Operation,
    Routine,
}
