namespace TavoKit.Engine;

/// <summary>How a field's type is written and read.</summary>
internal enum JsonSlotKind
{
    Unsupported,
    String,
    Bool,
    Integer,
    Single,
    Double,
    Enum,
    Array,
    List,
    Record,
}
