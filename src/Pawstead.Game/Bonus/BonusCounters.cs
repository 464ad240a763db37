namespace Pawstead.Game.Bonus;

/// <summary>What the bonuses outside the service cycle have paid since the game started, for the run report.</summary>
public static class BonusCounters
{
    public static int cashBagsClaimed;
    public static int sponsorGifts;
    public static int animalRewards;

    public static void Reset()
    {
        cashBagsClaimed = 0;
        sponsorGifts = 0;
        animalRewards = 0;
    }
}
