namespace TavoKit.Engine;

/// <summary>An animatable property made of a getter and a setter on one component type.</summary>
public sealed class AnimatableProperty<T> : IAnimatableProperty where T : Component
{
    private readonly Func<T, float> getter;
    private readonly Action<T, float> setter;

    public AnimatableProperty(string propertyName, Func<T, float> getter, Action<T, float> setter)
    {
        this.propertyName = propertyName;
        this.getter = getter;
        this.setter = setter;
    }

    public Type componentType => typeof(T);

    public string propertyName { get; }

    public float GetValue(Component target) => getter((T)target);

    public void SetValue(Component target, float value) => setter((T)target, value);
}
