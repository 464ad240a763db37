using Pawstead.Game.Kit;

namespace Pawstead.Game.Data;

/// <summary>Economy variables of one area (workpoint number, 1 = the first meal's workpoint).</summary>
public class Variables : Field
{
    public const int MAX_AREA = 100;

    /// <summary>The largest base revenue or price; its growth over every level stays far inside a double.</summary>
    public const double MAX_AMOUNT = 1e15;

    [Cell(Min = 1, Max = MAX_AREA)]
    public override int ID { get; set; }

    [Cell(Min = 0, Max = MAX_AMOUNT)]
    public double Revenue { get; set; }

    [Cell(Min = 0, Max = MAX_AMOUNT)]
    public double OpenCost { get; set; }

    [Cell(Min = 0, Max = MAX_AMOUNT)]
    public double UpgradeCost { get; set; }
}
