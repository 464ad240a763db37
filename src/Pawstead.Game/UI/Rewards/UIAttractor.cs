using System.Collections;
using System.Numerics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;
using Pawstead.Game.Art;
using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;
using Pawstead.Game.UI.Stack;
using EngineRandom = Pawstead.Engine.Mathematics.Random;

namespace Pawstead.Game.UI.Rewards;

/// <summary>
/// The overlay that flies gold or cash icons from where a reward is earned to its counter, crediting
/// the reward piece by piece as each icon lands. Stays up while any icon of any flight is in the air.
/// </summary>
public sealed class UIAttractor : GUILayer
{
    public const string MISC_ASSET = "Misc";
    public const string ICON_CASH = UIArt.ICON_CASH;
    public const string ICON_COIN = UIArt.ICON_COIN;

    public int totalPickupItem;
    public float tweenDuration = 0.5f;

    /// <summary>Min and max distance of an icon's start from the reward point, in world units.</summary>
    public Vector2 tweenRadius = new(0.5f, 1.1f);

    /// <summary>Min and max rotation of the ring of icons, in degrees.</summary>
    public Vector2 tweenTurnOffset = new(0, 360);

    public GameObject? impactParticle;
    public List<UIPickupItem> pickupItems = new();

    private Action? flightsHidden;

    public override bool InternalHide => true;

    public override bool UseDimScreen => false;

    public override bool DestroyOnHide => false;

    protected override void Awake()
    {
        base.Awake();
        pickupItems.DeactivateObjectInList();
    }

    public void Tween(RewardTypes rewardType, int quantity, double totalValue, Vector3 startPos, Vector3 endPos) =>
        Tween(rewardType, quantity, totalValue, startPos, endPos, null);

    /// <summary>
    /// Flies the reward; <paramref name="hide"/> runs once, when the overlay next hides. A flight that
    /// joins one in the air keeps what others wait for: a layer waiting behind the overlay (the sponsor's
    /// banner) and the earlier flights' own hide actions.
    /// </summary>
    public void Tween(RewardTypes rewardType, int quantity, double totalValue, Vector3 startPos, Vector3 endPos, Action? hide)
    {
        if (hide is not null) flightsHidden += hide;
        if (!IsActive) Show();
        // No icons would mean no landing: the reward would never be credited and the overlay never hide.
        StartCoroutine(Flight(rewardType, Math.Max(1, quantity), totalValue, startPos, endPos));
    }

    public override void Hide()
    {
        base.Hide();
        var hidden = flightsHidden;
        flightsHidden = null;
        hidden?.Invoke();
    }

    private IEnumerator Flight(RewardTypes rewardType, int quantity, double totalValue, Vector3 startPos, Vector3 endPos)
    {
        totalPickupItem += quantity;
        var valueLeft = totalValue;
        var valuePerItem = Math.Floor(totalValue / quantity);
        var turn = EngineRandom.Range(tweenTurnOffset.X, tweenTurnOffset.Y);
        var misc = UDK.IsLaunched ? UDK.Resources.Load(MISC_ASSET) : null;
        var parent = content is not null ? content.transform : transform;
        for (var i = 0; i < quantity; i++)
        {
            var value = i == quantity - 1 ? valueLeft : valuePerItem;
            Sprite? sprite = null;
            Action? landing = null;
            switch (rewardType)
            {
                case RewardTypes.Cash:
                    sprite = IconSprite(misc, ICON_CASH);
                    var cash = (int)value;
                    landing = () => Landed(() => OnUpdateCash(cash, endPos));
                    break;
                case RewardTypes.Coin:
                    sprite = IconSprite(misc, ICON_COIN);
                    var coin = value;
                    landing = () => Landed(() => OnUpdateCoin(coin, endPos));
                    break;
                default:
                    landing = () => Landed(null);
                    break;
            }
            var angle = 0f;
            var radius = 0f;
            if (quantity >= 2)
            {
                angle = turn + 360f / quantity * i;
                radius = EngineRandom.Range(tweenRadius.X, tweenRadius.Y);
            }
            var item = pickupItems.CloneObjectInList(pickupItems[0], parent);
            item.transform.Reset(Space.Self);
            var rad = angle * MathF.PI / 180f;
            // The up direction turned by the angle about z.
            item.transform.position = startPos + radius * new Vector3(-MathF.Sin(rad), MathF.Cos(rad), 0);
            item.Move(sprite, startPos, endPos, quantity == 1 ? value : 0, landing);
            valueLeft -= valuePerItem;
            if (quantity > 1) yield return new WaitForSeconds(tweenDuration / quantity);
        }
    }

    // Outside a launched game (tests of the overlay alone) the picture comes straight from the library.
    private static Sprite? IconSprite(UDKAsset? misc, string name) =>
        misc?.Get<Sprite>(name) ?? SpriteLibrary.Get(name);

    private void Landed(Action? credit)
    {
        // A failed credit must not keep the overlay up for good.
        try { credit?.Invoke(); }
        finally { totalPickupItem--; }
        if (totalPickupItem > 0) return;
        totalPickupItem = 0;
        Hide();
    }

    private void OnUpdateCoin(double coin, Vector3 endPos)
    {
        if (LevelManager.HasInstance) LevelManager.Instance.GoldChange(coin);
        SpawnImpact(endPos);
    }

    // The saved cash was changed by the caller; this brings the shown counters up to it.
    private void OnUpdateCash(int cash, Vector3 endPos)
    {
        if (GameManager.HasInstance) GameManager.Instance.UpdateCash(cash);
        SpawnImpact(endPos);
    }

    private void SpawnImpact(Vector3 endPos)
    {
        if (impactParticle is not null) ObjectPool.Get(impactParticle, endPos, Vector3.Zero);
    }
}
