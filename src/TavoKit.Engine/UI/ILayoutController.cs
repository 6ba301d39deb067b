namespace TavoKit.Engine;

/// <summary>Something that sets rect sizes and positions during a layout pass: horizontal first, then vertical.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
