using Pawstead.Game.Kit;

namespace Pawstead.Game.Data;

public class CashPack : Field
{
    [Cell(Min = 0, Max = int.MaxValue)]
    public override int ID { get; set; }

    /// <summary>The label shown on the pack; never interpreted.</summary>
    [Cell(NotBlank = true)]
    public string Price { get; set; } = "";

    /// <summary>The cash the pack gives.</summary>
    [Cell(Min = 0, Max = 100_000_000)]
    public int Value { get; set; }
}
