using Pawstead.Engine.Devices;
using Pawstead.Engine.Scene;
using Pawstead.Game.Art;
using Pawstead.Game.Data;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Flow;

public sealed partial class GameManager
{
    /// <summary>The clothes item, and so the farmer skin, that comes with the starter bundle.</summary>
    public const int STARTER_BUNDLE_SKIN = ShopConfig.STARTER_BUNDLE_SKIN;

    private IStore? store;

    /// <summary>
    /// Where cash packs and the starter bundle are bought. The desktop store asks the player to
    /// confirm and takes no payment; tests put their own in.
    /// </summary>
    public IStore Store
    {
        get => store ??= CreateStore();
        set => store = value;
    }

    /// <summary>The free cash of a pack: a quarter of its cash, rounded down.</summary>
    public static int FreeCashOf(CashPack pack)
    {
        ArgumentNullException.ThrowIfNull(pack);
        return pack.Value / 4;
    }

    /// <summary>Whole seconds until the free cash is ready again; 0 when it is ready.</summary>
    public int FreeCashRemaining()
    {
        if (IsFreeCashReady()) return 0;
        var cooldown = UDK.Config.Load<ShopConfig>()!.freeCashCooldown;
        // The kit clock never runs backwards within a run and a stamp in the future is repaired on
        // load, so the wait is never longer than one cooldown.
        var remaining = (long)cooldown + gameData.freeCashTime - (long)UDK.Time.Now;
        return (int)Math.Clamp(remaining, 1, cooldown);
    }

    /// <summary>
    /// The reward of the free-cash advert: a quarter of <paramref name="pack"/>'s cash in
    /// <paramref name="cash"/>, and the cooldown starts. False, changing nothing, when the offer is
    /// not ready, so one offer never pays twice.
    /// </summary>
    public bool ClaimFreeCash(CashPack pack, out int cash)
    {
        ArgumentNullException.ThrowIfNull(pack);
        cash = 0;
        if (!IsFreeCashReady()) return false;
        cash = FreeCashOf(pack);
        CashModifier(cash, false);
        gameData.freeCashTime = (int)Math.Clamp(UDK.Time.Now, 1, int.MaxValue);
        return true;
    }

    /// <summary>A bought cash pack: its cash, saved at once; the counters follow the reward flight.</summary>
    public void GrantCashPack(CashPack pack)
    {
        ArgumentNullException.ThrowIfNull(pack);
        CashModifier(pack.Value, false);
    }

    /// <summary>
    /// The starter bundle: no more interstitials, the bundle's farmer clothes owned, worn and counted in
    /// the extra income, and its cash. False, granting nothing, when it was taken before.
    /// </summary>
    public bool GrantStarterBundle()
    {
        if (gameData.removeAds) return false;
        gameData.removeAds = true;
        gameData.AddItem(DecorationTypes.Cloth, STARTER_BUNDLE_SKIN);
        gameData.EquipItem(DecorationTypes.Cloth, STARTER_BUNDLE_SKIN);
        UpdateSkin(STARTER_BUNDLE_SKIN);
        UpdateExtraIncome();
        CashModifier(UDK.Config.Load<ShopConfig>()!.starterBundleCash, false);
        return true;
    }

    private DesktopStore CreateStore()
    {
        UIArt.Register();
        var holder = new GameObject(nameof(DesktopStore));
        holder.transform.SetParent(transform, false);
        var desktop = holder.AddComponent<DesktopStore>();
        desktop.texts.title = "NO PAYMENT";
        desktop.texts.note = "This version takes no payment.\nThe pack is granted free.";
        desktop.texts.confirm = "Get it free";
        desktop.texts.cancel = "Cancel";
        desktop.panelSprite = Engine.Rendering.SpriteLibrary.Get(UIArt.PANEL);
        desktop.headerSprite = Engine.Rendering.SpriteLibrary.Get(UIArt.HEADER);
        desktop.confirmSprite = Engine.Rendering.SpriteLibrary.Get(UIArt.BUTTON_GREEN);
        desktop.cancelSprite = Engine.Rendering.SpriteLibrary.Get(UIArt.BUTTON_GREY);
        desktop.textColor = UITheme.TextDark;
        desktop.outlineColor = UITheme.TextOutline;
        desktop.backdropColor = new Engine.Mathematics.Color(0, 0, 0, 0.6f);
        return desktop;
    }
}
