/*
 * Plays headless game sessions to check when the farm's animals come out, what their taps pay and
 * when they go away again. A session is advanced with Run, in seconds of game time, and Animals
 * then finds the animals in its scene. They stay in until the farm earns, so the reward test calls
 * SponsorTests.StartEarning first.
 */
using Pawstead.Game.Bonus;
using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Pawstead.Game.Tests.Flow;
using EngineObject = Pawstead.Engine.Scene.Object;

namespace Pawstead.Game.Tests.Bonus;

public class AnimalTests
{
    private static List<AnimalDecors> Animals()
    {
        var animals = new List<AnimalDecors>();
        EngineObject.FindObjectsOfType(animals);
        return animals;
    }

    [Fact]
    public void Every_level_file_places_at_least_two_kinds_of_animal()
    {
        foreach (var (stage, file) in LevelBuilder.Files())
        {
            var level = LevelBuilder.Read(file);
            // Counts kinds, not animals: three of one kind count as one.
            Assert.True(level.animals.Select(a => a.kind).Distinct().Count() >= 2, $"stage {stage}");
        }
    }

    [Fact]
    public void No_animal_comes_out_before_the_farm_earns()
    {
        using var session = GameSession.Fresh();
        session.Run(60);
        Assert.NotEmpty(Animals());
        Assert.All(Animals(), a => Assert.False(a.animalActive));
        var gold = session.Level.Gold;
        var animal = Animals()[0];
        // A tap on an animal that is not out still plays a reaction, but it must pay nothing and
        // leave the animal ready for another tap.
        animal.OnTap();
        Assert.Equal(AnimalDecors.TAP, animal.animator!.CurrentStateName);
        session.Run(1);
        Assert.True(animal.tapAvailable);
        Assert.Equal(0, animal.rewardCount);
        Assert.Equal(gold, session.Level.Gold);
    }

    [Fact]
    public void Five_rewards_of_a_few_seconds_of_revenue_then_the_animal_leaves_and_comes_back_after_its_pause()
    {
        using var session = GameSession.Fresh();
        SponsorTests.StartEarning(session);
        var animal = Animals()[0];
        // The level file's values for this animal, here set to the defaults the design starts from.
        var authored = LevelBuilder.Read(LevelBuilder.Files().First().Value).animals;
        Assert.Contains(authored, a => a.rewardNumber == animal.rewardNumber && a.refreshTime == animal.refreshTime && a.rewardRange.Equals(animal.rewardRange));
        animal.rewardNumber = 5;
        // The upper end is exclusive, so a reward is worth 5 to 9 seconds of revenue.
        animal.rewardRange = new(5, 10);
        session.Run(animal.refreshTime + 1);
        Assert.True(animal.animalActive);
        Assert.True(animal.tapAvailable);

        // The rewards are seconds of delivered income, not of what the workpoints could make.
        const double revenue = 4;
        // Total and delivered revenue differ so that the result shows which was used: delivered
        // gives 20 to 36, total would give 50 to 90.
        animal.revenuePerSec = new RevenuePerSec { totalRevenue = 10, deliveredRevenue = revenue, deliveredSeconds = 60 };
        var before = GameReport.AnimalRewards;
        for (var i = 1; i <= 5; i++)
        {
            animal.OnTap();
            Assert.Equal(AnimalDecors.ANIMAL_TAP, animal.animator!.CurrentStateName);
            Assert.True(animal.tapParticle!.isPlaying);
            // This tap and the one 0.1 s later fall within the first tap's reaction and must be
            // ignored, so the reward counter rises by just one per round.
            animal.OnTap();
            session.Run(0.1);
            animal.OnTap();
            session.Run(0.5);
            Assert.Equal(before + i, GameReport.AnimalRewards);
            var multiple = animal.LastReward / revenue;
            Assert.InRange(multiple, 5 - 1e-9, 9 + 1e-9);
            // The multiple must be a whole number of seconds.
            Assert.Equal(Math.Round(multiple), multiple, 6);
        }
        // The fifth reward reaches rewardNumber, which sends the animal away and resets its count.
        Assert.False(animal.animalActive);
        Assert.Equal(0, animal.rewardCount);
        Assert.Equal(AnimalDecors.ANIMAL_OUT, animal.animator!.CurrentStateName);

        // One second before the pause ends the animal is still away; two seconds later it must be
        // back.
        session.Run(animal.refreshTime - 1);
        Assert.False(animal.animalActive);
        session.Run(2);
        Assert.True(animal.animalActive);
    }
}
