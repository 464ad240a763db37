/*
 * Runs the farmer's work as a state machine of Idle, Move, Cook, Deliver and Sleep. SetOrderTable
 * or SetFoodServing hands over a task and starts a walk; MoveEndAction then picks the next state
 * by whether currentKitchen is set. An order is taken in Idle and ends in the free check, while a
 * good goes through Cook and Deliver back to Idle. Waits are timed by the progress bar that
 * TickProgress advances, or by actions queued on CounterHelper. Overload sends the farmer to
 * Sleep, and SetOverload resumes the work from currentKitchen and finishCooking.
 */
using System.Globalization;
using System.Numerics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Tweening;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;
using EngineTime = Pawstead.Engine.Timing.Time;
using Random = Pawstead.Engine.Mathematics.Random;

namespace Pawstead.Game.Farm;

/// <summary>
/// A farmer cat: takes orders at tables, makes goods at workpoints and carries them to the
/// customer; the good's bill is paid into the level's gold when the delivery ends.
/// </summary>
public sealed class BaseStaff : BaseCharacter
{
    public const string CARRY_ANIMATION = "Carry";
    public const string SLEEP_ANIMATION = "Sleep";
    public const string SPEED_PARAMETER = "Speed";
    public const int TOTAL_STATE = 5;
    public const string IDLE_STATE = "Idle";
    public const string MOVE_STATE = "Move";
    public const string COOK_STATE = "Cook";
    public const string DELIVER_STATE = "Deliver";
    public const string SLEEP_STATE = "Sleep";
    public const float PATH_RETRY_SECONDS = 0.125f;
    public const float SLEEP_BOOST = 3f;
    public const float SLEEP_BOOST_SECONDS = 30f;

    public SpriteRenderer? dishVisual;
    public GameObject? auraVFX_Obj;
    public GameObject? disruptiveVFX_Obj;
    public GameObject? progressObj;
    public SpriteRenderer? progressImg;
    public GameObject? dish_Obj;
    public TextLabel? billTxt;
    public StaffManager manager = null!;
    public Vector3 freePos;
    public bool isOverload;
    /// <summary>
    /// Divides the order time in IdleEntry: 1 is the normal pace, and SLEEP_BOOST applies for a
    /// while after an overload ends.
    /// </summary>
    public float sleepBoost = 1f;
    public BaseCustomer? servedCustomer;
    public float orderTime = 1f;
    /// <summary>
    /// Set when a good is assigned and kept until DeliverEntry has read its price and meal. Null at
    /// the end of a walk means there is an order to take, not a good to make.
    /// </summary>
    public KitchenCounter? currentKitchen;
    /// <summary>
    /// Tells a farmer woken at a workpoint which half of the task remains: false resumes the
    /// making, true starts the delivery.
    /// </summary>
    public bool finishCooking;
    public double currentBill;

    // The bill before the boost and the decorations' bonus: what the delivered income counts.
    private double currentBaseBill;

    // A good is on its way to a table: only such a delivery pays when the "Deliver" state is left.
    private bool delivering;

    // The running progress bar: elapsed and total seconds of game time, and what follows it.
    private float progressElapsed;
    private float progressTime;
    /// <summary>
    /// Doubles as the running flag: null means no bar is active.
    /// </summary>
    private Action? progressEnd;

    /// <summary>
    /// The delegates below are created on first use and kept, so later tasks reuse them instead of
    /// allocating new ones.
    /// </summary>
    private Action? moveEnd;
    private Action? deliveryEnd;
    private Action? orderTaken;
    private Action? goodMade;
    private Action? joinFreeList;
    private Action? freeCheck;
    private Action? sleepBoostEnd;
    private Action? faceWalk;
    private Action? restWalkDone;
    private Action? restWalkEnd;
    /// <summary>
    /// NaN is unequal to every number, so the first bill is written whatever its amount.
    /// </summary>
    private double shownBill = double.NaN;
    private Action<int>? skinHandler;
    private Action<bool>? auraHandler;
    private Action<bool>? overloadHandler;

    public bool HasKitchen => currentKitchen is not null;

    public bool HasCustomer => servedCustomer is not null;

    public bool IsProgressing => progressEnd is not null;

    public override void InitState()
    {
        base.InitState();
        fsm.init(TOTAL_STATE);
        fsm.add(new FsmState(IDLE_STATE, IdleEntry, null, null));
        fsm.add(new FsmState(MOVE_STATE, MoveEntry, FaceWalk, null));
        fsm.add(new FsmState(COOK_STATE, CookEntry, null, null));
        fsm.add(new FsmState(DELIVER_STATE, DeliverEntry, FaceWalk, DeliverExit));
        fsm.add(new FsmState(SLEEP_STATE, SleepEntry, null, SleepExit));
    }

    protected override void Update()
    {
        base.Update();
        TickProgress();
    }

    public void InitStaff(StaffManager manager, float speed, Vector3 freePos)
    {
        this.manager = manager;
        charTrans.localScale = Vector3.One;
        SetSpeed(speed);
        this.freePos = freePos;
        var game = GameManager.Instance;
        SetSkin(game.gameData.skinId);
        EnableAuraVFX(game.gameData.boostRemain > 0f);
        // Cleared before the first state change, because IdleEntry would read a leftover customer
        // as an order to take.
        servedCustomer = null;
        currentKitchen = null;
        currentBill = 0;
        dish_Obj?.SetActive(false);
        StopProgress();
        isOverload = LevelLoader.Instance.IsOverload;
        if (isOverload)
        {
            UpdateState(SLEEP_STATE);
            PlayAnimation(SLEEP_ANIMATION);
        }
        else
        {
            UpdateState(IDLE_STATE);
        }
        // Queued for a sleeping farmer too: JoinFreeList tests for Idle when it runs, so only a
        // farmer who is idle by then is offered for work.
        CounterHelper.Instance.QueueAction(0.1f, JoinFreeList, 1);

        skinHandler ??= SetSkin;
        auraHandler ??= EnableAuraVFX;
        overloadHandler ??= SetOverload;
        // Removing before adding leaves one subscription per event even when the farmer is set up
        // twice without a despawn between.
        game.onSkinChanged -= skinHandler;
        game.onBoostActive -= auraHandler;
        game.onCatOverload -= overloadHandler;
        game.onSkinChanged += skinHandler;
        game.onBoostActive += auraHandler;
        game.onCatOverload += overloadHandler;
    }

    // The task in hand ends with the farmer: a pooled farmer hired again, in this level or the next,
    // carries nothing of it (no walk, no bar, no good, no bill, no waking boost whose end was dropped
    // with the level's scheduled actions).
    public void OnDespawn()
    {
        tween?.Kill(false);
        StopProgress();
        sleepBoost = 1f;
        // Must be cleared before the state change below: DeliverExit pays only while this is set,
        // so a farmer removed on the way to a table earns nothing.
        delivering = false;
        currentBill = 0;
        servedCustomer = null;
        currentKitchen = null;
        finishCooking = false;
        restWalkEnd = null;
        UpdateState(IDLE_STATE);
        // Also reached from OnDestroy, when the game manager may already be gone; then there is
        // nothing to unsubscribe from.
        if (!GameManager.HasInstance) return;
        var game = GameManager.Instance;
        game.onSkinChanged -= skinHandler;
        game.onBoostActive -= auraHandler;
        game.onCatOverload -= overloadHandler;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        OnDespawn();
    }

    /// <summary>
    /// The state is read when the action runs, not when it is queued, so a farmer who has started
    /// walking or fallen asleep meanwhile stays off the list.
    /// </summary>
    private Action JoinFreeList => joinFreeList ??= () =>
    {
        if (CURRENT_STATE == IDLE_STATE) manager.AddFreeStaff(this);
    };

    /// <summary>
    /// Sets no workpoint, so the walk ends in Idle, where IdleEntry finds servedCustomer and starts
    /// taking the order.
    /// </summary>
    public void SetOrderTable(BaseCustomer servedCustomer)
    {
        this.servedCustomer = servedCustomer;
        WalkTo(servedCustomer.CurrentServedTablePosition);
    }

    /// <summary>
    /// Books the customer and the workpoint before the walk starts. With currentKitchen set, the
    /// walk ends in Cook, or in Sleep during an overload.
    /// </summary>
    public void SetFoodServing(BaseCustomer servedCustomer, KitchenCounter freeKitchen)
    {
        this.servedCustomer = servedCustomer;
        servedCustomer.IsBeingServed();
        currentKitchen = freeKitchen;
        freeKitchen.SetStaff(this);
        WalkTo(freeKitchen.ProcessPosition);
    }

    // The walk starts once a path is found; a failed search is repeated until one is.
    private void WalkTo(Vector3 destination)
    {
        var source = charTrans.position;
        if (TryPath(source, destination)) UpdateState(MOVE_STATE);
        else RetryWalk(source, destination);
    }

    /// <summary>
    /// Each failed try queues one more, so the search repeats every 0.125 seconds from the position
    /// where the first one began. The farmer keeps the present state until a path turns up.
    /// </summary>
    private void RetryWalk(Vector3 source, Vector3 destination)
    {
        void Retry()
        {
            if (TryPath(source, destination)) UpdateState(MOVE_STATE);
            else CounterHelper.Instance.QueueAction(PATH_RETRY_SECONDS, Retry, 1);
        }
        CounterHelper.Instance.QueueAction(PATH_RETRY_SECONDS, Retry, 1);
    }

    /// <summary>
    /// On failure currentPath is left as it was. On success it holds the path as converted by the
    /// manager's GetLocalPath, ready for SetMovingPath.
    /// </summary>
    private bool TryPath(Vector3 source, Vector3 destination)
    {
        var path = LevelManager.Instance.GetPathFromDict(source, destination);
        if (path is null) return false;
        currentPath = manager.GetLocalPath(path);
        return true;
    }

    /// <summary>
    /// Starting a bar replaces one that is still running, and the earlier end action is then never
    /// called.
    /// </summary>
    public void ShowProgressUI(float time, Action endAction)
    {
        progressElapsed = 0f;
        progressTime = time;
        progressEnd = endAction;
        SetProgress(0f);
        progressObj?.SetActive(true);
    }

    private void TickProgress()
    {
        if (progressEnd is null) return;
        progressElapsed += EngineTime.deltaTime;
        // A time of 0 fails this test on the first tick, so the bar ends there and the division
        // below never sees a zero. With a time of 2, 0.5 seconds elapsed shows a quarter of the
        // bar.
        if (progressElapsed < progressTime)
        {
            SetProgress(progressElapsed / progressTime);
            return;
        }
        // The action is saved and the bar stopped before the call, because the action may start a
        // new bar, which a later StopProgress would wipe out.
        var end = progressEnd;
        StopProgress();
        end();
    }

    private void StopProgress()
    {
        progressEnd = null;
        progressObj?.SetActive(false);
    }

    private void SetProgress(float amount)
    {
        if (progressImg is null) return;
        var t = progressImg.transform;
        var s = t.localScale;
        t.localScale = new Vector3(amount, s.Y, s.Z);
    }

    // The walk plays faster once any speed card is bought; 0 stands for no factor.
    public void SetSpeed(float speed)
    {
        // The walk speed scales with the factor, while the animator gets one fixed value for any
        // factor other than 1. With a starting speed of 2, a factor of 1.5 gives 3 and a factor of
        // 0 gives 2.
        var factor = speed != 0f ? speed : 1f;
        this.speed = LevelManager.Instance.StaffInitSpeed * factor;
        animator?.SetFloat(SPEED_PARAMETER, factor != 1f ? StaffManager.SPEED_UPGRADE_TIMES_VALUE : 1f);
    }

    public void UpgradeSpeed(float value)
    {
        // Multiplies the present speed, so upgrades compound: 2 becomes 3 and then 4.5 after two
        // upgrades of 1.5. SetSpeed, in contrast, starts again from the level's initial speed.
        if (value == 0f) return;
        speed *= value;
        animator?.SetFloat(SPEED_PARAMETER, value);
    }

    public void SetSkin(int id) => SetSkinName(SkinName(id));

    /// <summary>
    /// The zero belongs to the prefix and is not padding: id 3 gives "Worker03".
    /// </summary>
    public static string SkinName(int id) => "Worker0" + id.ToString(CultureInfo.InvariantCulture);

    public void EnableAuraVFX(bool enable) => auraVFX_Obj?.SetActive(enable);

    public void SetOverload(bool enable)
    {
        // Only an idle farmer falls asleep at once. The others finish their present step and meet
        // isOverload in MoveEndAction, GoodMade or IdleEntry; a delivery is carried to the table
        // first.
        if (enable)
        {
            isOverload = true;
            if (CURRENT_STATE == IDLE_STATE) UpdateState(SLEEP_STATE);
            return;
        }
        isOverload = false;
        if (CURRENT_STATE == SLEEP_STATE)
        {
            if (currentKitchen is not null && finishCooking)
            {
                UpdateState(DELIVER_STATE);
            }
            else if (currentKitchen is not null)
            {
                // MoveEndAction skips Interact when it sends the farmer to sleep, so the workpoint
                // is started here instead.
                currentKitchen.Interact();
                UpdateState(COOK_STATE);
            }
            else
            {
                UpdateState(IDLE_STATE);
            }
        }
        // Given to the farmer whether asleep or not. With an orderTime of 1, taking an order lasts
        // a third of a second until the queued action restores the normal pace.
        sleepBoost = SLEEP_BOOST;
        sleepBoostEnd ??= () => sleepBoost = 1f;
        CounterHelper.Instance.QueueAction(SLEEP_BOOST_SECONDS, sleepBoostEnd, 1);
    }

    public void SetStaffFree(float waitTime)
    {
        freeCheck ??= FreeCheck;
        CounterHelper.Instance.QueueAction(waitTime, freeCheck, 1);
    }

    /// <summary>
    /// A farmer steps aside only when there is no task and another stands on the same spot;
    /// otherwise he joins the free list at once. The step is no state change, so he is still Idle
    /// when JoinFreeList tests for it at the end.
    /// </summary>
    private void FreeCheck()
    {
        if (!manager.CheckHaveTask() && manager.IsSamePositionWithAnother(this))
        {
            var spot = Random.Range(0, 10) < 4 ? manager.EmptyPosition(this) : freePos;
            MoveToFreePosition(spot, JoinFreeList);
            return;
        }
        JoinFreeList();
    }

    public void MoveToFreePosition(Vector3 position, Action endAction)
    {
        ArgumentNullException.ThrowIfNull(endAction);
        // The tween moves localPosition, so the world position is first brought into the
        // container's space; the distance is measured there too.
        var target = manager.HumanContainer.InverseTransformPoint(position);
        var distance = Vector3.Distance(target, charTrans.localPosition);
        if (distance < 0.01f)
        {
            endAction();
            return;
        }
        PlayAnimation(MOVE_ANIMATION);
        // Kept in a field so that the shared completion delegate can serve any caller and
        // OnDespawn can cancel the follow-up.
        restWalkEnd = endAction;
        faceWalk ??= () => ChangeMoveVisual(CheckIsMovingRight());
        restWalkDone ??= () =>
        {
            PlayAnimation(IDLE_ANIMATION);
            var end = restWalkEnd;
            // Cleared before the call, so an end action that starts another rest walk does not
            // lose its own follow-up.
            restWalkEnd = null;
            end?.Invoke();
        };
        // Duration is distance over speed, so 6 units at speed 3 take 2 seconds. A speed of 0 or
        // less gives a duration of 0 instead of a division.
        tween = charTrans.TweenLocalMove(target, speed > 0f ? distance / speed : 0f)
            .SetEase(Ease.Linear)
            .OnUpdate(faceWalk)
            .OnComplete(restWalkDone);
    }

    private void IdleEntry(FsmSystem fsm)
    {
        // Every way back to Idle passes this test, which is how a farmer who was delivering when
        // the overload began gets to sleep.
        if (isOverload)
        {
            UpdateState(SLEEP_STATE);
            return;
        }
        PlayAnimation(IDLE_ANIMATION);
        HideSmokeTrail();
        if (servedCustomer is null)
        {
            SetStaffFree(0.1f);
            return;
        }
        orderTaken ??= OrderTaken;
        ShowProgressUI(orderTime / sleepBoost, orderTaken);
    }

    private void OrderTaken()
    {
        servedCustomer?.SetOrder();
        // Released before the free check, so that the next entry into Idle does not take the same
        // order again.
        servedCustomer = null;
        SetStaffFree(0.1f);
    }

    private void MoveEntry(FsmSystem fsm)
    {
        PlayAnimation(MOVE_ANIMATION);
        ShowSmokeTrail();
        moveEnd ??= MoveEndAction;
        SetMovingPath(currentPath, speed, moveEnd);
    }

    private FsmSystem.ACTION FaceWalk(FsmSystem fsm)
    {
        ChangeMoveVisual(CheckIsMovingRight());
        return FsmSystem.ACTION.END;
    }

    private void MoveEndAction()
    {
        if (currentKitchen is null)
        {
            UpdateState(IDLE_STATE);
        }
        else
        {
            // Reset before the overload test, since a farmer who sleeps here must wake to make the
            // good, not to deliver it.
            finishCooking = false;
            if (isOverload)
            {
                UpdateState(SLEEP_STATE);
            }
            else
            {
                currentKitchen.Interact();
                UpdateState(COOK_STATE);
            }
        }
        currentPath = null;
    }

    private void CookEntry(FsmSystem fsm)
    {
        // Needs both currentKitchen and servedCustomer, which SetFoodServing sets together.
        var kitchen = currentKitchen!;
        FaceRight(kitchen.Direction == 90f);
        HideSmokeTrail();
        PlanDelivery(kitchen.ProcessPosition);
        PlayAnimation(WORK_ANIMATION);
        goodMade ??= GoodMade;
        ShowProgressUI(kitchen.ProcessTime, goodMade);
    }

    /// <summary>
    /// Starts the search from the workpoint while the good is being made. Unlike WalkTo, success
    /// changes no state, because the farmer is still at work.
    /// </summary>
    private void PlanDelivery(Vector3 source)
    {
        if (!TryPath(source, servedCustomer!.CurrentServedTablePosition)) RetryDelivery(source, servedCustomer);
    }

    private void RetryDelivery(Vector3 source, BaseCustomer customer)
    {
        void Retry()
        {
            if (!TryPath(source, customer.CurrentServedTablePosition))
                CounterHelper.Instance.QueueAction(PATH_RETRY_SECONDS, Retry, 1);
        }
        CounterHelper.Instance.QueueAction(PATH_RETRY_SECONDS, Retry, 1);
    }

    /// <summary>
    /// The workpoint is released, but currentKitchen stays set: DeliverEntry still reads price and
    /// meal from it, and a sleeping farmer needs it to resume with the delivery.
    /// </summary>
    private void GoodMade()
    {
        finishCooking = true;
        currentKitchen?.ResetStaff();
        UpdateState(isOverload ? SLEEP_STATE : DELIVER_STATE);
    }

    private void DeliverEntry(FsmSystem fsm)
    {
        // Must run before currentKitchen is cleared, because the bill and the meal's picture come
        // from it.
        SetDishVisual();
        delivering = true;
        currentKitchen = null;
        PlayAnimation(CARRY_ANIMATION);
        ShowSmokeTrail();
        deliveryEnd ??= DeliveryEndAction;
        SetMovingPath(currentPath, speed, deliveryEnd);
        if (dishVisual is not null) dishVisual.gameObject.SetActive(true);
    }

    private void DeliverExit(FsmSystem fsm)
    {
        dish_Obj?.SetActive(false);
        if (dishVisual is not null) dishVisual.gameObject.SetActive(false);
        HideSmokeTrail();
        if (!delivering) return;
        delivering = false;
        manager.ShowCoinVFX(charTrans.position + new Vector3(0f, 1f, 0f));
        // The player receives the full bill, while the delivery count gets the base amount without
        // boost and bonus.
        LevelManager.Instance.GoldChange(currentBill);
        LevelManager.Instance.CountDelivery(currentBaseBill);
        GameReport.BillPaid(currentBill);
        currentBill = 0;
    }

    public void SetDishVisual()
    {
        var kitchen = currentKitchen!;
        var game = GameManager.Instance;
        currentBaseBill = kitchen.Revenue;
        currentBill = Bill(kitchen.revenue, kitchen.revenueOffset, kitchen.levelRevenueOffset, game.ExtraIncome, game.GlobalBoost);
        if (dishVisual is not null) dishVisual.sprite = LevelManager.Instance.GetMenuSprite(kitchen.mealID);
        // Bills repeat (same good, same level), so the text is made only when the amount changes.
        if (billTxt is not null && currentBill != shownBill)
        {
            billTxt.SetCurrencyText(currentBill);
            shownBill = currentBill;
        }
        dish_Obj?.SetActive(true);
    }

    /// <summary>The gold of one good: revenue times both multipliers, plus the decorations' share (at least 1 when they give any), times the boost.</summary>
    public static double Bill(double revenue, float revenueOffset, float levelRevenueOffset, float extraIncome, float globalBoost)
    {
        var basePrice = revenue * revenueOffset * levelRevenueOffset;
        // The extra income is a percentage. A base of 30 with 5 percent adds 1.5, and a boost of 2
        // makes it 63. A base of 4 with 10 percent would add 0.4, which is raised to 1, so the
        // same boost gives 10.
        var extra = basePrice / 100 * extraIncome;
        if (extra < 1 && extraIncome > 0) extra = 1;
        return (basePrice + extra) * globalBoost;
    }

    private void DeliveryEndAction()
    {
        servedCustomer?.SetFinishMeal();
        GameReport.Delivered();
        // Cleared before entering Idle, where a customer still set would be asked for an order.
        // The same state change runs DeliverExit, which pays the bill.
        servedCustomer = null;
        UpdateState(IDLE_STATE);
        currentPath = null;
    }

    private void SleepEntry(FsmSystem fsm)
    {
        PlayAnimation(SLEEP_ANIMATION);
        disruptiveVFX_Obj?.SetActive(true);
    }

    private void SleepExit(FsmSystem fsm) => disruptiveVFX_Obj?.SetActive(false);

    /// <summary>
    /// Facing right is the mirrored picture, with a negative X scale. Taking the absolute value
    /// first keeps repeated calls from flipping it back.
    /// </summary>
    private void FaceRight(bool right)
    {
        var s = charVisualTrans.localScale;
        var x = MathF.Abs(s.X);
        charVisualTrans.localScale = new Vector3(right ? -x : x, s.Y, s.Z);
    }
}
