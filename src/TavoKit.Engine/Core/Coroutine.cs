/*
 * Pairs an iterator with its owner and records what it waits on; it advances nothing itself.
 */
using System.Collections;

namespace TavoKit.Engine;

/// <summary>A running routine: what it waits on, and who owns it.</summary>
public sealed class Coroutine
{
    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        this.routine = routine;
    }

    internal Behaviour owner { get; }

    internal IEnumerator routine { get; }

    internal WaitKind kind;
    internal int readyFrame;
    internal double target;
    internal object? waitObject;
    /// <summary>
    /// Link to the owner's next older routine, in the chain that Behaviour.firstRoutine heads.
    /// </summary>
    internal Coroutine? nextOfOwner;

    public bool isRunning => !finished;

    internal bool finished { get; set; }
}
