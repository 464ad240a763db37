using Pawstead.Game.Kit;

namespace Pawstead.Game.Data;

public class StageBase : Field
{
    public const int MAX_STAGE = 1000;

    /// <summary>The highest workpoint level a stage may ask for; the formulas loop once per level.</summary>
    public const int MAX_LEVEL = 1000;

    /// <summary>The stage number, from 1.</summary>
    [Cell(Min = 1, Max = MAX_STAGE)]
    public override int ID { get; set; }

    /// <summary>Cash given when the player leaves this stage for the next.</summary>
    [Cell(Min = 0, Max = 1_000_000)]
    public int CashBonus { get; set; }

    /// <summary>The level every workpoint of the stage must reach.</summary>
    [Cell(Min = 1, Max = MAX_LEVEL)]
    public int MaxLevel { get; set; }

    [Cell(NotBlank = true)]
    public string Name { get; set; } = "";
}
