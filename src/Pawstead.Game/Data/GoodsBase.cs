using Pawstead.Game.Kit;

namespace Pawstead.Game.Data;

public class GoodsBase : Field
{
    public override int ID { get; set; }

    public string Name { get; set; } = "";

    /// <summary>The stage at which these goods first appear.</summary>
    public int UnlockStage { get; set; }
}
