using Pawstead.Game.Kit;

namespace Pawstead.Game.Data;

public class StageBase : Field
{
    /// <summary>The stage number, from 1.</summary>
    public override int ID { get; set; }

    /// <summary>Cash given when the player leaves this stage for the next.</summary>
    public int CashBonus { get; set; }

    /// <summary>The level every workpoint of the stage must reach.</summary>
    public int MaxLevel { get; set; }

    public string Name { get; set; } = "";
}
