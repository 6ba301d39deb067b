namespace TavoKit.Engine;

/// <summary>One curve of a clip and what it drives: a child path under the animated root, a component type and a property.</summary>
internal sealed class ClipCurve
{
    public ClipCurve(string relativePath, Type? componentType, string componentTypeName, string propertyName, AnimationCurve curve)
    {
        this.relativePath = relativePath;
        this.componentType = componentType;
        this.componentTypeName = componentTypeName;
        this.propertyName = propertyName;
        this.curve = curve;
    }

    public string relativePath { get; }

    /// <summary>Null when the clip names the type only by name (a type from another area).</summary>
    public Type? componentType { get; }

    public string componentTypeName { get; }

    public string propertyName { get; }

    public AnimationCurve curve { get; set; }

    /// <summary>Set once the missing property has been reported, so the log says it once per curve.</summary>
    public bool reportedMissing { get; set; }

    public bool Matches(string path, string typeName, string property) =>
        relativePath == path && componentTypeName == typeName && propertyName == property;
}
