/*
 * Runs the normal level-up first, then advances the assistant step depending on the level reached.
 */
using Pawstead.Game.Flow;

namespace Pawstead.Game.Farm;

/// <summary>An anchor whose level-ups also advance the assistant task.</summary>
public sealed class WheatUpgrade : KitchenUpgrade
{
    /// <summary>
    /// When set, steps begin at level 3 with no upper limit; otherwise they stop after level 10.
    /// </summary>
    public bool levelTut;

    public override void UpgradeKitchenLevel()
    {
        base.UpgradeKitchenLevel();
        var level = areaData.level;
        var game = GameManager.Instance;
        if (levelTut)
        {
            if (level < 3) return;
            game.UpdateAssistantStep();
            if (level == 10) game.ActiveAssistant(3);
        }
        else if (level <= 10)
        {
            game.UpdateAssistantStep();
        }
    }
}
