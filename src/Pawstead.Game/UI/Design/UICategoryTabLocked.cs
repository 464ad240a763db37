using System.Globalization;
using Pawstead.Engine.UI;

namespace Pawstead.Game.UI.Design;

/// <summary>The tab of a category the player's stage has not reached: it shows the stage it needs.</summary>
public sealed class UICategoryTabLocked : UICategoryTab
{
    public Text? textLevel;

    public void OnUpdate(int levelRequire, Action? pointerClick)
    {
        onPointerClick = pointerClick;
        if (textLevel is not null) textLevel.text = string.Format(CultureInfo.InvariantCulture, "Lv.{0}", levelRequire);
    }
}
