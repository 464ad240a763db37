namespace Pawstead.Game.Bot;

/// <summary>What a purchase of the built-in player buys.</summary>
internal enum BotChoiceKind
{
    None,
    Workpoint,
    Card,
}
