using Pawstead.Game.Kit;

namespace Pawstead.Game.Data;

public class GoodsBase : Field
{
    [Cell(Min = 0, Max = int.MaxValue)]
    public override int ID { get; set; }

    [Cell(NotBlank = true)]
    public string Name { get; set; } = "";

    /// <summary>The stage at which these goods first appear.</summary>
    [Cell(Min = 1, Max = StageBase.MAX_STAGE)]
    public int UnlockStage { get; set; }
}
