namespace TavoKit.Engine;

/// <summary>
/// A record that wants to prepare itself before <see cref="Json"/> writes it, or to rebuild derived state
/// after <see cref="Json"/> has read into it. Called on top-level and nested records alike.
/// </summary>
public interface ISerializationHooks
{
    /// <summary>Called just before the record's fields are written.</summary>
    void OnBeforeSerialize();

    /// <summary>Called just after the record's fields have been read (nested records first).</summary>
    void OnAfterDeserialize();
}
