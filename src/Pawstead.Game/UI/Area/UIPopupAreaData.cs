/*
 * Fills the area popup from an AreaData, places it over a workpoint and keeps its upgrade button
 * in step with the player's gold. Show writes the labels, activates the object, moves and clamps
 * it, then stores the price that CheckUpgradeGold compares with the gold, at once and again on
 * UPDATE_GOLD events while the popup is enabled. A tap reaches the upgrade action through onClick;
 * a hold reaches it through Update, which repeats it while the button reports isBeingHeld.
 */
using System.Globalization;
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Tweening;
using Pawstead.Engine.UI;
using Pawstead.Game.Data;
using Pawstead.Game.Farm;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;

namespace Pawstead.Game.UI.Area;

/// <summary>
/// The panel above a tapped workpoint: its name, level, making time, revenue, progress to the next
/// revenue point, the stars and the upgrade (or unlock) button. It lives in the world view's popup
/// canvas and is switched on and off directly, never through the layer stack.
/// </summary>
public sealed class UIPopupAreaData : Behaviour, IAreaPopup
{
    public const float CLAMP_MARGIN_X = 10f;
    public const float HELD_REPEAT = 0.1f;
    public const float SHOW_UP_TIME = 0.22f;
    /// <summary>
    /// Level 100 still shows the first group of STARS_PER_ROW stars; from 101 StarConfig shows the
    /// second group in its place.
    /// </summary>
    public const int FIRST_ROW_MAX_LEVEL = 100;
    public const int STARS_PER_ROW = 5;

    public Action? onUpgrade;
    public RectTransform? anim;
    public RectTransform rect = null!;
    public Text? textName;
    public Text? textLevel;
    public Text? textRevenue;
    public Text? textDuration;
    public Text? textPrice;
    public Slider? progress;
    public GameObject? unlocked;

    /// <summary>Shown in place of the unlocked-only part while the workpoint is still to be opened.</summary>
    public Image? iconGoods;
    public GameObject? maxLevel;
    public Transform? cashPoint;
    public RectTransform? content;
    public UIButtonUpgrade buttonUpgrade = null!;
    public List<Toggle> stars = new();
    /// <summary>
    /// Holds double.MaxValue at the top level, so a later gold event cannot enable the button
    /// again.
    /// </summary>
    public double requiredGold;
    public bool hasCalledHeldAction;

    /// <summary>
    /// Kept in a field so that OnDisable disconnects the same delegate that OnEnable connected.
    /// </summary>
    private Action? goldHandler;
    private Action? heldReset;
    private Tween? showUp;

    public bool IsShowing => gameObject.activeSelf;

    /// <summary>
    /// Set this before Show, which leaves the picture switched off when it finds no sprite.
    /// </summary>
    public Sprite? GoodsPicture
    {
        set
        {
            if (iconGoods is not null) iconGoods.sprite = value;
        }
    }

    public Vector3 GetCashPosition => cashPoint is not null ? cashPoint.position : transform.position;

    protected override void Start() => buttonUpgrade.onClick.AddListener(OnClickUpgrade);

    protected override void OnEnable()
    {
        goldHandler ??= CheckUpgradeGold;
        EventManager.Connect(Events.UPDATE_GOLD, goldHandler);
    }

    protected override void OnDisable()
    {
        if (goldHandler is not null) EventManager.Disconnect(Events.UPDATE_GOLD, goldHandler);
    }

    protected override void Update()
    {
        // A locked area is bought by tap alone: Show leaves heldAction from an earlier area in
        // place, and this check keeps it from running.
        if (unlocked is null || !unlocked.activeInHierarchy) return;
        if (!buttonUpgrade.isBeingHeld || hasCalledHeldAction) return;
        hasCalledHeldAction = true;
        if (buttonUpgrade.IsInteractable())
        {
            UIFeedback.PlaySound(UIFeedback.BUTTON_SOUND);
            buttonUpgrade.heldAction?.Invoke();
        }
        else
        {
            // Ends the hold once the button is disabled, for example when gold runs out. Gold that
            // arrives later under the same press does not resume the repeats.
            buttonUpgrade.isBeingHeld = false;
        }
        CounterHelper.Instance.QueueAction(HELD_REPEAT, heldReset ??= ResetHeldAction, 1);
    }

    public void Show(Vector3 position, AreaData areaData, Action upgrade, bool isUnlocked)
    {
        onUpgrade = upgrade;
        if (isUnlocked) buttonUpgrade.heldAction = upgrade;
        SetText(textName, areaData.name);
        SetText(textLevel, areaData.level <= 0 ? "New Area" : string.Format(CultureInfo.InvariantCulture, "Level {0}", areaData.level));
        SetText(textDuration, string.Format(CultureInfo.InvariantCulture, "{0}s", areaData.duration.ToString("0.0", CultureInfo.InvariantCulture)));
        var belowMax = areaData.level < areaData.maxLevel;
        if (belowMax) SetText(textPrice, areaData.price.ToCurrencyFormats());
        SetText(textRevenue, areaData.revenue.ToCurrencyFormats());
        if (progress is not null) progress.value = Mathf.Clamp01(areaData.process);
        buttonUpgrade.gameObject.SetActive(belowMax);
        maxLevel?.SetActive(!belowMax);

        gameObject.SetActive(true);
        if (content is not null)
        {
            // The parent is settled before placing, because ClampToScreen and ViewRect both work
            // in the parent's space.
            transform.SetParent(content, true);
            transform.SetAsLastSibling();
        }
        transform.position = position;
        ClampToScreen(position, rect, ViewRect());

        if (belowMax)
        {
            requiredGold = areaData.price;
            CheckUpgradeGold();
        }
        else
        {
            requiredGold = double.MaxValue;
            buttonUpgrade.interactable = false;
        }
        unlocked?.SetActive(isUnlocked);
        if (iconGoods is not null) iconGoods.gameObject.SetActive(!isUnlocked && iconGoods.sprite is not null);
        StarConfig(areaData.maxLevel, areaData.level);
    }

    public void Hide()
    {
        // A popup switched off in mid-press could otherwise come back with its button face still
        // shrunk.
        if (buttonUpgrade.targetGraphic is { } graphic) graphic.transform.localScale = Vector3.One;
        gameObject.SetActive(false);
    }

    public void PlayShowUpAnim()
    {
        if (anim is null) return;
        // Stops a running tween first, so that two do not drive the same scale.
        showUp?.Kill();
        anim.localScale = new Vector3(0.6f, 0.6f, 1f);
        showUp = anim.TweenScale(Vector3.One, SHOW_UP_TIME).SetEase(Ease.OutBack);
    }

    public void CheckUpgradeGold()
    {
        // With no level running the gold counts as 0, so only a free upgrade is enabled. A price
        // equal to the gold is affordable.
        var gold = LevelManager.HasInstance ? LevelManager.Instance.Gold : 0d;
        buttonUpgrade.interactable = requiredGold <= gold;
    }

    /// <summary>
    /// Keeps the popup inside <paramref name="screenRect"/> (given in the popup's parent space): x keeps
    /// a margin of <see cref="CLAMP_MARGIN_X"/>, y none; the lower bound wins when the bounds cross.
    /// </summary>
    public static void ClampToScreen(Vector3 position, RectTransform popupRect, Rect screenRect)
    {
        ArgumentNullException.ThrowIfNull(popupRect);
        popupRect.position = position;
        var local = popupRect.localPosition;
        var popup = popupRect.rect;
        // The popup's own edges are offsets from its pivot. For a view from -360 to 360 and a
        // popup from -230 to 230, x is held between -120 and 120, so 200 becomes 120. With the
        // pivot on the bottom edge and a height of 370, a view top of 640 limits y to 270.
        var minX = screenRect.xMin - popup.xMin + CLAMP_MARGIN_X;
        var maxX = screenRect.xMax - popup.xMax - CLAMP_MARGIN_X;
        var minY = screenRect.yMin - popup.yMin;
        var maxY = screenRect.yMax - popup.yMax;
        var x = local.X < minX ? minX : local.X > maxX ? maxX : local.X;
        var y = local.Y < minY ? minY : local.Y > maxY ? maxY : local.Y;
        popupRect.localPosition = new Vector3(x, y, local.Z);
    }

    public void StarConfig(int maxLevelValue, int level)
    {
        var formula = UDK.Config.Load<Formula>();
        if (formula is null) return;
        var lit = formula.GetClosestRevenuePoint(level);
        var shown = formula.GetRevenuePointIndex(maxLevelValue) + 1;
        for (var i = 0; i < stars.Count; i++)
        {
            var star = stars[i];
            star.isOn = i < lit;
            // With 8 stars shown in total, level 100 displays stars 0 to 4 and level 101 displays
            // stars 5 to 7.
            var inRow = level > FIRST_ROW_MAX_LEVEL ? i >= STARS_PER_ROW : i < STARS_PER_ROW;
            star.gameObject.SetActive(i < shown && inRow);
        }
    }

    // The part of the world view the camera shows, in the popup canvas's space: the popup must stay
    // on screen wherever the farm is scrolled to.
    private Rect ViewRect()
    {
        var world = FindObjectOfType<GameWorld>();
        // Without a world the bounds are so wide that the clamp leaves ordinary positions alone.
        if (world is null) return new Rect(-1e6f, -1e6f, 2e6f, 2e6f);
        var view = world.WorldRect;
        var parent = transform.parent;
        if (Camera.main is not { } cam || parent is null) return view;
        // Shifts the world rectangle by the camera's offset from the content's origin, both
        // converted to the parent's space: a camera 300 units to the right moves the bounds 300 to
        // the right. Using the parent's Z keeps camera depth out of the result.
        var centre = parent.InverseTransformPoint(new Vector3(cam.transform.position.X, cam.transform.position.Y, parent.position.Z));
        var origin = parent.InverseTransformPoint(world.content.position);
        return new Rect(view.x + centre.X - origin.X, view.y + centre.Y - origin.Y, view.width, view.height);
    }

    private void OnClickUpgrade()
    {
        if (buttonUpgrade.IsInteractable()) onUpgrade?.Invoke();
    }

    private void ResetHeldAction() => hasCalledHeldAction = false;

    private static void SetText(Text? label, string value)
    {
        if (label is not null) label.text = value;
    }
}
