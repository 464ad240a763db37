/*
 * Names a card's effect; LevelRecordBounds.Usable picks its validity rule by this value.
 */
namespace Pawstead.Game.Data;

public enum UpgradeType
{
    KitchenTime = 0,
    KitchenRevenue = 1,
    Staff = 2,
    Customer = 3,
    SpeedBoost = 4,
    RevenueBoost = 5,
}
