using Pawstead.Game.Kit;

namespace Pawstead.Game.Data;

/// <summary>The cash packs; the first row (ID 1) is also the free-cash offer.</summary>
public class ShopConfig : Table<CashPack>
{
    /// <summary>The clothes item, and so the farmer skin, that only the starter bundle grants.</summary>
    public const int STARTER_BUNDLE_SKIN = 6;

    /// <summary>Cash included in the starter bundle.</summary>
    public int starterBundleCash = 100;

    /// <summary>Seconds between two free-cash offers.</summary>
    public int freeCashCooldown = 10800;
}
