namespace Pawstead.Engine.UI;

/// <summary>
/// Something that tells layout groups and fitters how big it would like to be. During a rebuild
/// the <c>CalculateLayoutInput</c> calls run bottom up before the sizes are read; a size below 0
/// means "no opinion", and of several elements on one object the one with the highest
/// <see cref="layoutPriority"/> that has an opinion wins.
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();

    float minWidth { get; }

    float preferredWidth { get; }

    float flexibleWidth { get; }

    float minHeight { get; }

    float preferredHeight { get; }

    float flexibleHeight { get; }

    int layoutPriority { get; }
}
