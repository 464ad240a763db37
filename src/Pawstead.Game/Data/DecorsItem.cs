using Pawstead.Game.Kit;

namespace Pawstead.Game.Data;

public class DecorsItem : Field
{
    public override int ID { get; set; }

    /// <summary>The item's number within its category; item 0 is the category's default.</summary>
    public int ItemID { get; set; }

    /// <summary>A <see cref="DecorationTypes"/> value.</summary>
    public int DecorationType { get; set; }

    /// <summary>A <see cref="PaymentTypes"/> value.</summary>
    public int PaymentType { get; set; }

    /// <summary>Price in cash.</summary>
    public int Price { get; set; }

    /// <summary>Percent added to every bill while the item is equipped.</summary>
    public float IncomeBonus { get; set; }
}
