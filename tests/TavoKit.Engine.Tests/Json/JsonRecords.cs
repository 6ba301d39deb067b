/*
 * Provides plain data shapes with known default values for JSON tests: nested objects, lists,
 * numbers of several sizes, and members of kinds that need separate handling. The hooked pair also
 * logs its callbacks, so their order against the reading and writing of fields can be checked.
 */
using System.Numerics;

namespace TavoKit.Engine.Tests;

// Small records used by the JSON tests. Field order here is the order the writer must keep.

public enum Shade { Light = 1, Dark = 7 }

public class Inner
{
    public string label = "inner";
    public int count = 3;
}

public struct Point
{
    public int x;
    public int y;
}

public class Outer
{
    public string zeta = "z";
    public int alpha = 1;
    public bool flag;
    public float ratio = 0.5f;
    public double precise = 0.1;
    /// <summary>
    /// Equals 1099511627776, too large for an int, so a value cut to 32 bits would show.
    /// </summary>
    public long big = 1L << 40;
    public short small = -2;
    public byte tiny = 200;
    public Shade shade = Shade.Dark;
    public Inner inner = new();
    public Point point;
    public int[] numbers = { 1, 2 };
    public List<string> names = new() { "a" };
    public List<Inner> inners = new();
    public Vector3 position;
}

public class WithSkipped
{
    // A public static the writer must leave out, as open to change as the game's own.
#pragma warning disable CA2211
    public static int shared = 5;
#pragma warning restore CA2211
    public int kept = 1;
    [NonSerialized] public int hidden = 2;
    public Dictionary<string, int> table = new() { ["x"] = 1 };
    public Action? callback;
    public event Action? Changed;
    public object? anything;
    public readonly int fixedValue = 4;
    private int secret = 3;

    /// <summary>
    /// Raising Changed is skipped when nobody has subscribed, but secret still grows.
    /// </summary>
    public void Touch() { secret++; Changed?.Invoke(); }
}

public class HookedChild : ISerializationHooks
{
    public readonly List<string> calls;
    public int value;

    public HookedChild() : this(new List<string>()) { }

    /// <summary>
    /// Takes the caller's list, so a parent and its child can log into one sequence; the
    /// parameterless constructor gives the child a list of its own.
    /// </summary>
    public HookedChild(List<string> calls) { this.calls = calls; }

    public void OnBeforeSerialize() => calls.Add("child.before");

    public void OnAfterDeserialize() => calls.Add("child.after:" + value);
}

public class HookedParent : ISerializationHooks
{
    /// <summary>
    /// Static, so lines from all parents gather here until a test clears them.
    /// </summary>
    public static readonly List<string> Calls = new();
    public int value;
    public HookedChild child = new(Calls);

    /// <summary>
    /// Changes value inside the hook: output holding 42 proves the hook ran before the field was
    /// read.
    /// </summary>
    public void OnBeforeSerialize() { Calls.Add("parent.before"); value = 42; }

    /// <summary>
    /// Includes the child's value, so the line shows whether the child was already filled in when
    /// the parent's hook ran.
    /// </summary>
    public void OnAfterDeserialize() => Calls.Add("parent.after:" + value + "/" + child.value);
}

public class PrivateMade
{
    public int value = 9;
    public string createdBy;

    /// <summary>
    /// Outside code needs reflection to call this. createdBy stays null if an instance is made
    /// without running the constructor.
    /// </summary>
    private PrivateMade() { createdBy = "constructor"; }
}

public class Node
{
    public int id;
    /// <summary>
    /// Allows chains of any length and also cycles, since a node may point back to itself.
    /// </summary>
    public Node? next;
}

public class FloatBox
{
    public float f;
    public double d;
}

public class TextBox
{
    public string text = "";
}
