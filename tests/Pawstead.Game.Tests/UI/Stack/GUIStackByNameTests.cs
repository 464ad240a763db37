/*
 * Checks that GUIStack.Peek with a class name reaches the same instance as the generic Peek, with
 * either form called first, and that it returns null for an unknown name.
 */
using Pawstead.Game.Tests.Flow;
using Pawstead.Game.UI.Design;
using Pawstead.Game.UI.Home;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.Tests.UI.Stack;

public sealed class GUIStackByNameTests
{
    [Fact]
    public void A_layer_is_found_or_made_by_its_class_name_and_an_unknown_name_gives_none()
    {
        using var session = GameSession.Fresh();
        var made = GUIStack.Peek(nameof(UIDesign));
        Assert.IsType<UIDesign>(made);
        Assert.Same(made, GUIStack.Peek<UIDesign>());
        Assert.Same(GUIStack.Peek<UIHome>(), GUIStack.Peek(nameof(UIHome)));
        Assert.Null(GUIStack.Peek("UINoSuchLayer"));
    }
}
