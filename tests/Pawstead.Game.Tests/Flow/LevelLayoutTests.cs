using Pawstead.Engine.Input;
using Pawstead.Engine.Scene;
using Pawstead.Game.Data;
using Pawstead.Game.Farm;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Tests.Flow;

public class LevelLayoutTests
{
    [Fact]
    public void With_every_workpoint_of_every_stage_placed_each_meal_anchor_can_still_be_tapped()
    {
        using var session = GameSession.Fresh();
        var stages = UDK.Config.Load<StageConfig>()!.Data.Count;
        var covered = new List<string>();
        for (var stage = 1; stage <= stages; stage++)
        {
            if (stage > 1)
            {
                var old = session.Level;
                session.Game.gameData.stage = stage;
                session.Game.NextArea(LevelLoader.Instance.LoadNewLevel);
                session.StepUntil(() => LevelManager.HasInstance && LevelManager.Instance.LevelLoaded && !ReferenceEquals(LevelManager.Instance, old), 3);
            }
            var level = session.Level;
            foreach (var meal in level.levelData.kitchenDataPerMeals)
                for (var k = 0; k < meal.kitchenCounterDatas.Count; k++) level.kitchenManager.SpawnKitchen(meal, k);
            session.Run(0.5);

            var counters = new List<KitchenCounter>();
            Object.FindObjectsOfType(counters);
            foreach (var anchor in level.kitchenManager.kitchenUpgradeList)
                foreach (var counter in counters)
                    if (counter.mealID != anchor.mealID && counter.GetComponent<Clickable>()!.Contains(anchor.trans.position))
                        covered.Add($"stage {stage}: meal {anchor.mealID}'s anchor under a workpoint of meal {counter.mealID}");
        }
        Assert.Empty(covered);
    }
}
