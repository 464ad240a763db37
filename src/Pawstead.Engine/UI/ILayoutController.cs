namespace Pawstead.Engine.UI;

/// <summary>Something that sets rectangle sizes during a layout rebuild, widths first, then heights, parents before children.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
