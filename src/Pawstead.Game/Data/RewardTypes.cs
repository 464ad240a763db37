/*
 * Tags what a reward pays, with explicit numbers that reordering members cannot change.
 */
namespace Pawstead.Game.Data;

public enum RewardTypes
{
    Coin = 0,
    Cash = 1,
    Item = 2,
    NoAd = 3,
    Goods = 4,
}
