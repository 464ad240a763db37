using System.Numerics;
using Pawstead.Engine.Rendering;

namespace Pawstead.Game.Farm;

/// <summary>
/// The area popup as the farm uses it. The popup screen implements it and is set on
/// <see cref="GameWorld.popupAreaData"/>; until one is set, anchors open nothing.
/// </summary>
public interface IAreaPopup
{
    bool IsShowing { get; }

    Vector3 GetCashPosition { get; }

    void Show(Vector3 position, AreaData areaData, Action upgrade, bool isUnlocked);

    /// <summary>The picture of the meal a locked popup offers; set before <see cref="Show"/>.</summary>
    Sprite? GoodsPicture { set; }

    void Hide();

    void PlayShowUpAnim();
}
