namespace Pawstead.Game.Data;

/// <summary>How a decoration is obtained; the design screen lists an <see cref="Offer"/> item only once it is owned.</summary>
public enum PaymentTypes
{
    Free = 0,
    Cash = 1,
    Ads = 2,
    Offer = 3,
}
