/*
 * Holds the state of one workpoint: who uses it, what a good earns and how long it takes.
 * InitKitchen sets all of this from the level and the meal data, which also makes a pooled copy
 * fit for reuse. A farmer then claims it with SetStaff, starts the work animation with Interact
 * and gives it up with ResetStaff. Upgrades change the stored factors, and the properties multiply
 * them afresh at each read.
 */
using System.Numerics;
using Pawstead.Engine.Animation;
using Pawstead.Engine.Input;
using Pawstead.Engine.Scene;
using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Farm;

/// <summary>A workpoint: one farmer at a time makes one good of its meal here.</summary>
public class KitchenCounter : Behaviour
{
    public const string APPEAR_ANIMATION = "Appear";
    public const string IDLE_ANIMATION = "Idle";
    public const string RUN_ANIMATION = "Run";

    public Transform kitchenTrans = null!;
    public Transform kitchenVisual = null!;
    public Animator? animator;
    public Transform processTransform = null!;

    [SerializeField]
    private float direction;

    public int mealID;
    public double revenue;
    public float revenueOffset = 1f;
    public float levelRevenueOffset = 1f;
    public float processTime;
    public float decreaseTimeOffset = 1f;
    public float decDurationConst = 2f;
    public BaseStaff? currentStaff;
    public Action? onClickShow;

    public float Direction
    {
        get => direction;
        set => direction = value;
    }

    public int MealID => mealID;

    public Transform ProcessTransform => processTransform;

    public Vector3 ProcessPosition => processTransform.position;

    /// <summary>
    /// With revenue 10 and offsets 2 and 1.5 this is 30. A process time of 4 halved by one upgrade
    /// is 2, so RevenuePerSec is 15.
    /// </summary>
    public double Revenue => revenue * revenueOffset * levelRevenueOffset;

    public float ProcessTime => processTime * decreaseTimeOffset;

    public double RevenuePerSec => Revenue / ProcessTime;

    public float DecreaseDurationConst => decDurationConst;

    public bool IsUsing => currentStaff is not null;

    public float LevelRevenueOffset
    {
        get => levelRevenueOffset;
        set => levelRevenueOffset = value;
    }

    public void InitKitchen(ListKitchenDataPerMeal data, int idx, Action? actionShow)
    {
        ArgumentNullException.ThrowIfNull(data);
        var level = LevelManager.Instance;
        mealID = data.id;
        currentStaff = null;
        // Meal IDs count from 0 and the formula's meals from 1, hence the + 1.
        revenue = UDK.Config.Load<Formula>()!.GetRevenue(1, GameManager.Instance.gameData.stage, mealID + 1, level.GetKitchenLevel(mealID));
        revenueOffset = level.GetKitchenUpgradeRevenueOffset(mealID);
        levelRevenueOffset = level.GetLevelRevenueOffset();
        decreaseTimeOffset = 1f;
        // Replays upgrades bought earlier: a value of 3 divides twice, so the factor is 1 / 2 / 2
        // = 0.25, and a value of 1 leaves it at 1.
        for (var d = level.GetKitchenUpgradeDurationOffset(mealID); d > 1; d--) decreaseTimeOffset /= decDurationConst;
        processTime = data.cookingTime;

        var placement = data.kitchenCounterDatas[idx];
        kitchenTrans.localScale = Vector3.One;
        kitchenTrans.localPosition = placement.position;
        // The root takes the Z rotation, which carries the process point around with it, and the
        // visual takes the opposite Z so that the picture stays upright.
        kitchenTrans.localEulerAngles = new Vector3(0f, 0f, placement.rotation.Z);
        kitchenVisual.localEulerAngles = new Vector3(placement.rotation.X, placement.rotation.Y, -placement.rotation.Z);

        onClickShow = actionShow;
        Direction = placement.rotation.Z;
        PlayAnimation(APPEAR_ANIMATION);
    }

    public virtual void Interact() => PlayAnimation(RUN_ANIMATION);

    public virtual void ResetStaff()
    {
        currentStaff = null;
        PlayAnimation(IDLE_ANIMATION);
    }

    /// <summary>
    /// The first claim wins. A later farmer is ignored without notice, so compare currentStaff to
    /// learn who holds the place.
    /// </summary>
    public void SetStaff(BaseStaff staff)
    {
        if (currentStaff is null) currentStaff = staff;
    }

    public void OnKitchenClickShow() => onClickShow?.Invoke();

    // The tap of the workpoint's clickable.
    public void OnClick(PointerEvent e) => OnKitchenClickShow();

    /// <summary>
    /// Recomputes from the level's current figure, so the meal's level must be raised before this
    /// call. Repeating it is harmless, whereas each UpgradeProcessTime divides the time again.
    /// </summary>
    public void UpgradeRevenue() =>
        revenue = UDK.Config.Load<Formula>()!.GetRevenue(1, GameManager.Instance.gameData.stage, mealID + 1, LevelManager.Instance.GetKitchenLevel(mealID));

    public void UpgradeProcessTime() => decreaseTimeOffset /= decDurationConst;

    public void PlayAnimation(string name) => animator?.Play(name);
}
