namespace TavoKit.Engine;

/// <summary>
/// One float property of a component that clip curves can drive ("localPosition.x", "color.a"). Component
/// areas register theirs in <see cref="AnimatableProperties"/>, so clips can name properties of types the
/// animation code does not know.
/// </summary>
public interface IAnimatableProperty
{
    Type componentType { get; }

    string propertyName { get; }

    float GetValue(Component target);

    void SetValue(Component target, float value);
}
