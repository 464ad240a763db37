/*
 * Sets up and hires the farmers of a level and hands them work from the customer and kitchen
 * managers. Init registers the farmers already placed under humanContainer, and SpawnStaff adds
 * hired ones from the pool. Update then gives out at most one task a frame, provided the level is
 * loaded, the cats are not overloaded and freeStaff has someone in it. A farmer leaves freeStaff
 * when given a task and returns through AddFreeStaff. Ending an overload also starts a timed speed
 * boost, and deliveries show pooled coin bursts that a timer takes back.
 */
using System.Numerics;
using Pawstead.Engine;
using Pawstead.Engine.Scene;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;
using Random = Pawstead.Engine.Mathematics.Random;

namespace Pawstead.Game.Farm;

/// <summary>
/// The level's farmers: every frame one free farmer gets one task, order-taking first, then a
/// good of the lowest meal id that has both an outstanding good and a free workpoint.
/// </summary>
public sealed class StaffManager : HumanResources
{
    public const float SPEED_UPGRADE_TIMES_VALUE = 1.25f;
    public const float SPEED_BOOST_TIMES_VALUE = 3f;
    public const float SAME_POSITION_DISTANCE = 0.05f;
    public const float COIN_VFX_SECONDS = 0.5f;
    public const string COIN_SOUND = "CoinBlast";

    /// <summary>The audio service connects here to play a named sound.</summary>
    public static Action<string>? playSound;

    public GameObject? coinVFX;
    public Transform[] freeStaffPos = Array.Empty<Transform>();
    public Transform[] spawnPos = Array.Empty<Transform>();
    public CustomerManager customerManager = null!;
    public KitchenManager kitchenManager = null!;
    /// <summary>
    /// In the order the farmers became free, which GetFreeStaff relies on when it picks from either
    /// end.
    /// </summary>
    public List<BaseStaff> freeStaff = new();
    /// <summary>
    /// Gates task assignment; both the level's loading events and StopAssignTask write it, so the
    /// latest of them decides.
    /// </summary>
    public bool isLoaded;
    public bool isOverLoad;

    private readonly List<BaseStaff> childScratch = new();
    /// <summary>
    /// The bursts now showing, oldest first.
    /// </summary>
    private readonly Queue<GameObject> bursts = new();
    private readonly List<GameObject> burstScratch = new();
    private Action? despawnBurst;
    private LevelLoadFlag? loadFlag;
    private Action<bool>? overloadHandler;

    public Vector3 SpawnPosition => spawnPoint.position;

    public float SpeedUpgradeTimes => SPEED_UPGRADE_TIMES_VALUE;

    /// <summary>
    /// The speed factor of a farmer set up now (at load, when hired, at the end of a boost): x1.25 for
    /// each speed card bought on this level, compounding, as a card multiplies the farmers on the farm.
    /// </summary>
    public static float SetUpSpeed(int speedCards) => MathF.Pow(SPEED_UPGRADE_TIMES_VALUE, Math.Max(0, speedCards));

    /// <summary>
    /// Reads the card count at each use: 2 cards give 1.25 x 1.25 = 1.5625, and a count of 0 or
    /// less gives 1.
    /// </summary>
    private static float LevelSetUpSpeed => SetUpSpeed(LevelManager.Instance.GetStaffSpeedOffset);

    /// <summary>
    /// Positive when there are more farmers than tables, for example 5 farmers and 4 tables give 1.
    /// </summary>
    public int StaffTableDifference => humanList.Count - LevelManager.Instance.CustomerTableNumber;

    public bool IsOverLoad => isOverLoad;

    protected override void OnEnable()
    {
        (loadFlag ??= new LevelLoadFlag(loaded => isLoaded = loaded)).Connect();
    }

    protected override void OnDisable()
    {
        loadFlag?.Disconnect();
        UnsubscribeOverload();
    }

    public void Init()
    {
        // Emptied before InitStaff runs, so no farmer of an earlier set-up can be given a task.
        freeStaff.Clear();
        var speed = LevelSetUpSpeed;
        childScratch.Clear();
        for (var i = 0; i < humanContainer.childCount; i++)
            if (humanContainer.GetChild(i).gameObject.GetComponent<BaseStaff>() is { } placed) childScratch.Add(placed);
        // Works on a collected list, so set-up code that moves children cannot disturb the walk
        // through the container.
        foreach (var staff in childScratch)
        {
            staff.InitStaff(this, speed, spawnPoint.position);
            AddCharacter(staff);
            staff.gameObject.SetActive(true);
        }
        childScratch.Clear();
        isOverLoad = LevelLoader.Instance.IsOverload;
        // Removing first keeps a repeated Init from subscribing twice, which would start the boost
        // twice when an overload ends.
        UnsubscribeOverload();
        overloadHandler ??= SetOverload;
        GameManager.Instance.onCatOverload += overloadHandler;
    }

    private void UnsubscribeOverload()
    {
        // Removing a handler that is not subscribed does nothing, so this can be called
        // repeatedly.
        if (overloadHandler is not null && GameManager.HasInstance) GameManager.Instance.onCatOverload -= overloadHandler;
    }

    protected override void Update()
    {
        if (isLoaded && !isOverLoad && freeStaff.Count > 0) AssignTask();
    }

    public void SpawnStaff(int id)
    {
        if (id < 1) return;
        // Ids start at 1 and those past the last spot share it: with 3 spots, id 5 uses index 2.
        // With no spots the common spawn point serves.
        var spot = spawnPos.Length > 0 ? spawnPos[Math.Min(id - 1, spawnPos.Length - 1)].position : spawnPoint.position;
        var copy = ObjectPool.Get(humanTemplate, spot, Vector3.Zero);
        var staff = copy.GetComponent<BaseStaff>();
        if (staff is null)
        {
            Debug.LogError("FIND AN IMPOSTER!");
            ObjectPool.Despawn(copy);
            return;
        }
        staff.SetParent(humanContainer);
        staff.InitStaff(this, LevelSetUpSpeed, spot);
        AddCharacter(staff);
        // Comes after AddCharacter so that the new farmer is counted too.
        KeepBurstPerFarmer();
    }

    // A burst lives half a second and a farmer delivers at most once in that time, so with one pooled
    // burst per farmer made at the hire, a delivery never copies one during play.
    private void KeepBurstPerFarmer()
    {
        if (coinVFX is not { } template) return;
        var content = GameWorld.Instance.Content;
        // The whole batch is taken before any is returned; returning each at once would let the
        // pool hand out the same burst again.
        for (var i = 0; i < humanList.Count; i++) burstScratch.Add(ObjectPool.Get(template, Vector3.Zero, Vector3.Zero, content));
        foreach (var burst in burstScratch) ObjectPool.Despawn(burst);
        burstScratch.Clear();
    }

    public override void RemoveCharacter(BaseCharacter human)
    {
        base.RemoveCharacter(human);
        if (human is BaseStaff staff) staff.OnDespawn();
    }

    public override void ClearCharacter()
    {
        UnsubscribeOverload();
        while (bursts.Count > 0) ObjectPool.Despawn(bursts.Dequeue());
        freeStaff.Clear();
        base.ClearCharacter();
    }

    public void AddFreeStaff(BaseStaff staff)
    {
        // A farmer listed twice could be given a second task while still on the first.
        if (!freeStaff.Contains(staff)) freeStaff.Add(staff);
    }

    public BaseStaff? GetFreeStaff()
    {
        if (freeStaff.Count == 0) return null;
        // With more farmers than tables the one freed last goes first; otherwise the one waiting
        // longest does.
        var index = freeStaff.Count == 1 || StaffTableDifference <= 0 ? 0 : freeStaff.Count - 1;
        var staff = freeStaff[index];
        freeStaff.RemoveAt(index);
        return staff;
    }

    /// <summary>
    /// Applies the same conditions as AssignTask but takes no farmer and assigns nothing.
    /// </summary>
    public bool CheckHaveTask()
    {
        if (customerManager.WaitingCustomerCount > 0) return true;
        var meals = LevelManager.Instance.MenuNumber;
        for (var m = 0; m < meals; m++)
            if (customerManager.CheckHaveDemand(m) && kitchenManager.GetFreeKitchen(m) is not null) return true;
        return false;
    }

    /// <summary>
    /// Needs at least one free farmer, which Update checks before calling.
    /// </summary>
    public void AssignTask()
    {
        if (customerManager.WaitingCustomerCount > 0)
        {
            var seated = customerManager.GetWaitingCustomer();
            GetFreeStaff()!.SetOrderTable(seated);
            return;
        }
        var meals = LevelManager.Instance.MenuNumber;
        for (var m = 0; m < meals; m++)
        {
            var kitchen = kitchenManager.GetFreeKitchen(m);
            // A meal lacking either a free workpoint or demand is passed over, so a busy low id
            // does not hold up higher ones. The farmer is taken only after both are found.
            if (kitchen is null || !customerManager.CheckHaveDemand(m)) continue;
            var customer = customerManager.GetCustomerHasDemand(m);
            GetFreeStaff()!.SetFoodServing(customer, kitchen);
            return;
        }
    }

    public void UpgradeStaffSpeed()
    {
        for (var i = 0; i < humanList.Count; i++)
            if (humanList[i] is BaseStaff staff) staff.UpgradeSpeed(SPEED_UPGRADE_TIMES_VALUE);
    }

    public void BoostStaffSpeedInSec(float second)
    {
        // Multiplies the current speed, so a farmer at 1.25 runs at 3.75 until the timer sets the
        // speed afresh.
        for (var i = 0; i < humanList.Count; i++)
            if (humanList[i] is BaseStaff staff) staff.UpgradeSpeed(SPEED_BOOST_TIMES_VALUE);
        CounterHelper.Instance.QueueAction(second, () =>
        {
            // Computed when the boost ends, so speed cards bought meanwhile are kept and farmers
            // hired meanwhile are covered.
            var speed = LevelSetUpSpeed;
            for (var i = 0; i < humanList.Count; i++)
                if (humanList[i] is BaseStaff staff) staff.SetSpeed(speed);
        }, 1);
    }

    /// <summary>
    /// Runs on the game's overload event: true stops new tasks through Update, false resumes them
    /// with a 60 second boost.
    /// </summary>
    public void SetOverload(bool enable)
    {
        isOverLoad = enable;
        if (!enable) BoostStaffSpeedInSec(60f);
    }

    public Vector3 EmptyPosition(BaseStaff staff)
    {
        for (var i = 0; i < freeStaffPos.Length; i++)
        {
            var spot = freeStaffPos[i].position;
            if (SomeoneElseAt(staff, spot)) continue;
            // Only the first unoccupied spot gets a roll; 7 or more gives up on the rest and uses
            // a random point near the spawn point.
            if (Random.Range(0, 10) < 7) return spot;
            break;
        }
        var origin = spawnPoint.position;
        return new Vector3(origin.X + Random.Range(0f, 1f), origin.Y + Random.Range(0f, 1f), 0f);
    }

    public bool IsSamePositionWithAnother(BaseStaff staff)
    {
        // With nobody free the answer is false without comparing; otherwise busy farmers count as
        // well as free ones.
        if (freeStaff.Count == 0) return false;
        return SomeoneElseAt(staff, staff.charTrans.position);
    }

    private bool SomeoneElseAt(BaseStaff staff, Vector3 spot)
    {
        for (var i = 0; i < humanList.Count; i++)
        {
            var other = humanList[i];
            // A farmer is at distance 0 from itself and would otherwise always match at its own
            // position.
            if (ReferenceEquals(other, staff)) continue;
            if (Vector3.Distance(other.charTrans.position, spot) <= SAME_POSITION_DISTANCE) return true;
        }
        return false;
    }

    public void ShowCoinVFX(Vector3 position)
    {
        playSound?.Invoke(COIN_SOUND);
        if (coinVFX is null) return;
        var burst = ObjectPool.Get(coinVFX, position, Vector3.Zero, GameWorld.Instance.Content);
        burst.transform.localScale = Vector3.One;
        // Bursts all last as long, so they end in the order they began.
        bursts.Enqueue(burst);
        // One shared delegate serves all timers, each ending the oldest burst rather than a
        // particular one.
        despawnBurst ??= () =>
        {
            // ClearCharacter may have emptied the queue while a timer was still pending.
            if (bursts.Count > 0) ObjectPool.Despawn(bursts.Dequeue());
        };
        CounterHelper.Instance.QueueAction(COIN_VFX_SECONDS, despawnBurst, 1);
    }

    public void StopAssignTask(bool isStop) => isLoaded = !isStop;
}
