using Pawstead.Engine.Scene;

namespace Pawstead.Game.UI.Stack;

/// <summary>Marks an authored canvas as the one the layer stack uses.</summary>
public sealed class GUIRoot : Behaviour
{
}
