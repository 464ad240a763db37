using Pawstead.Game.Data;

namespace Pawstead.Game.UI.Rewards;

/// <summary>One granted reward as the reward screens list it.</summary>
public sealed class RewardData
{
    public int idGoods;

    /// <summary>An amount, or the item id of an <see cref="RewardTypes.Item"/>.</summary>
    public int rewardValue;

    public RewardTypes rewardType;
    public DecorationTypes itemType;

    public RewardData()
    {
    }

    public RewardData(RewardTypes rewardType, int rewardValue, int idGoods = 0, DecorationTypes itemType = DecorationTypes.None)
    {
        this.rewardType = rewardType;
        this.rewardValue = rewardValue;
        this.idGoods = idGoods;
        this.itemType = itemType;
    }
}
