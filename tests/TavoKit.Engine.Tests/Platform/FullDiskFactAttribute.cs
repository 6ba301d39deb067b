using TavoKit.TestSupport;

namespace TavoKit.Engine.Tests;

/// <summary>A test on a full disk: skipped, with the reason, where one cannot be made.</summary>
public sealed class FullDiskFactAttribute : FactAttribute
{
    public FullDiskFactAttribute()
    {
        if (FullDisk.WhyNot() is { } why) Skip = why;
    }
}
