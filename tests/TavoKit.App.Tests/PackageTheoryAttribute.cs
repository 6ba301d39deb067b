namespace TavoKit.App.Tests;

/// <summary>A table of package tests; runs and skips as <see cref="PackageFactAttribute"/> does.</summary>
public sealed class PackageTheoryAttribute : TheoryAttribute
{
    public PackageTheoryAttribute() => Skip = PackageFactAttribute.WhyNot();
}
