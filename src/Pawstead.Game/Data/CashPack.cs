using Pawstead.Game.Kit;

namespace Pawstead.Game.Data;

public class CashPack : Field
{
    public override int ID { get; set; }

    /// <summary>The label shown on the pack; never interpreted.</summary>
    public string Price { get; set; } = "";

    /// <summary>The cash the pack gives.</summary>
    public int Value { get; set; }
}
