using Pawstead.Game.Kit;

namespace Pawstead.Game.Data;

public class DecorsItem : Field
{
    [Cell(Min = 0, Max = int.MaxValue)]
    public override int ID { get; set; }

    /// <summary>The item's number within its category; item 0 is the category's default.</summary>
    [Cell(Min = 0, Max = 10_000)]
    public int ItemID { get; set; }

    /// <summary>A <see cref="DecorationTypes"/> value.</summary>
    [Cell(Min = (int)DecorationTypes.Cloth, Max = (int)DecorationTypes.Stuff)]
    public int DecorationType { get; set; }

    /// <summary>A <see cref="PaymentTypes"/> value.</summary>
    [Cell(Min = (int)PaymentTypes.Free, Max = (int)PaymentTypes.Offer)]
    public int PaymentType { get; set; }

    /// <summary>Price in cash.</summary>
    [Cell(Min = 0, Max = 100_000_000)]
    public int Price { get; set; }

    /// <summary>Percent added to every bill while the item is equipped.</summary>
    [Cell(Min = 0, Max = 1000)]
    public float IncomeBonus { get; set; }
}
