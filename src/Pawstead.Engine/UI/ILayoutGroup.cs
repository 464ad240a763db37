namespace Pawstead.Engine.UI;

/// <summary>A layout controller that places and sizes its children; a change below one rebuilds from the topmost group above it.</summary>
public interface ILayoutGroup : ILayoutController
{
}
