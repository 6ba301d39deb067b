namespace TavoKit.Engine;

/// <summary>Whether lines below the rectangle are dropped (Truncate) or drawn past it (Overflow).</summary>
public enum VerticalWrapMode
{
    Truncate,
    Overflow,
}
