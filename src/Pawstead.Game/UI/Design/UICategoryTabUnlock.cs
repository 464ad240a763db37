using Pawstead.Engine.Rendering;
using Pawstead.Engine.UI;

namespace Pawstead.Game.UI.Design;

/// <summary>The tab of an open category: its icon, and the opening of the category as its action.</summary>
public sealed class UICategoryTabUnlock : UICategoryTab
{
    public Image? iconButton;

    /// <summary>The category's name under the icon.</summary>
    public Text? textName;

    public void OnUpdate(Sprite? icon, Action? pointerClick)
    {
        onPointerClick = pointerClick;
        if (iconButton is not null) iconButton.sprite = icon;
    }
}
