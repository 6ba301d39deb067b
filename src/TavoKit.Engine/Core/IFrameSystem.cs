namespace TavoKit.Engine;

/// <summary>An engine system run once per frame at its phase. Registration lasts for the process.</summary>
public interface IFrameSystem
{
    void Run();

    /// <summary>A fresh engine: forget every object of the old one.</summary>
    void Reset();
}
