using Pawstead.Game.Kit;

namespace Pawstead.Game.Data;

/// <summary>Economy variables of one area (workpoint number, 1 = the first meal's workpoint).</summary>
public class Variables : Field
{
    public override int ID { get; set; }

    public double Revenue { get; set; }

    public double OpenCost { get; set; }

    public double UpgradeCost { get; set; }
}
