/*
 * Builds a record or list from its runtime type alone; a struct that declares no constructor comes
 * back boxed with zeroed fields.
 */
using System.Diagnostics.CodeAnalysis;

namespace TavoKit.Engine;

/// <summary>Makes fresh records through their parameterless constructor, private ones included.</summary>
internal static class JsonRecordFactory
{
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = JsonTypeShape.RecordsKept)]
    public static object Create(Type type)
    {
        try
        {
            return Activator.CreateInstance(type, nonPublic: true)
                ?? throw new InvalidOperationException($"JSON: could not create a {type.Name}");
        }
        catch (MissingMethodException)
        {
            // Callers then see an InvalidOperationException, which Json.TryFromJson turns into a
            // false answer.
            throw new InvalidOperationException($"JSON: {type.Name} has no parameterless constructor");
        }
    }
}
