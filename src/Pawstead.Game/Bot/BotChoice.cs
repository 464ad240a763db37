using Pawstead.Game.Data;

namespace Pawstead.Game.Bot;

/// <summary>One purchase the built-in player weighs: a workpoint's next level (or opening) or an upgrade card.</summary>
internal readonly struct BotChoice
{
    public BotChoice(BotChoiceKind kind, int meal, UpgradeCard? card, double cost, double gain)
    {
        this.kind = kind;
        this.meal = meal;
        this.card = card;
        this.cost = cost;
        this.gain = gain;
    }

    public readonly BotChoiceKind kind;

    /// <summary>The meal of a workpoint choice.</summary>
    public readonly int meal;

    public readonly UpgradeCard? card;

    public readonly double cost;

    /// <summary>Estimated gold per second the purchase adds.</summary>
    public readonly double gain;

    public bool IsNone => kind == BotChoiceKind.None;
}
