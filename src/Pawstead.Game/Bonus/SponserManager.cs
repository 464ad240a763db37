using Pawstead.Engine.Scene;
using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;
using Pawstead.Game.UI.Sponsor;
using Pawstead.Game.UI.Stack;
using EngineTime = Pawstead.Engine.Timing.Time;

namespace Pawstead.Game.Bonus;

/// <summary>
/// Sends the sponsor's banner over the home screen: a minute after the first workpoint action on a
/// farm that earns, then 90 seconds after each banner that goes untaken and 45 minutes after a gift; when a banner falls due on a farm that
/// earns nothing (just after a stage change) it waits for a workpoint action again. Before the stage is complete every third
/// offer is cash and the others gold; on a complete stage every offer is cash. A level load hides a
/// banner that is out and restarts the rotation. The wait is the manager's own, on game time, so
/// clearing the level's scheduled actions does not stop the sponsor.
/// </summary>
public sealed class SponserManager : Singleton<SponserManager>
{
    public const float FIRST_SPONSER_PERIOD = 60f;
    public const float SPONSER_PERIOD = 90f;
    public const int CASH_EVERY = 3;

    /// <summary>
    /// Seconds after a gift is taken before the next banner: a banner comes back every 90 seconds while
    /// it is let go by, but a player who takes every gift would otherwise get five minutes of income
    /// every minute and a half. A gift taken late in a stage pays a large share of the stage's gold.
    /// </summary>
    public const float GIFT_TAKEN_PERIOD = 2700f;

    public RewardTypes nextReward = RewardTypes.Coin;
    public bool isShowingUISponser;
    public int ignoreRewardCounter;

    private Action? reset;
    private Action? show;
    private Action? ended;
    private Action<bool>? taken;
    private bool giftTaken;
    private bool waitingForAction;
    private bool actionBeforeRevenue;
    private bool pending;
    private float pendingLeft;
    private bool pendingAvailable;

    /// <summary>Seconds until the next banner is due, or -1 when none is queued.</summary>
    public float NextCallIn => pending ? pendingLeft : -1f;

    protected override void OnEnable()
    {
        reset ??= ResetUISponser;
        show ??= ShowUISponser;
        EventManager.Connect(Events.LEVEL_LOADING, reset);
        EventManager.Connect(Events.LEVEL_LOADED, reset);
        waitingForAction = false;
        WaitForAction();
    }

    private void WaitForAction()
    {
        if (waitingForAction) return;
        EventManager.Connect(Events.ACTION_KITCHEN, show!);
        waitingForAction = true;
        actionBeforeRevenue = false;
    }

    protected override void OnDisable()
    {
        EventManager.Disconnect(Events.LEVEL_LOADING, reset!);
        EventManager.Disconnect(Events.LEVEL_LOADED, reset!);
        if (waitingForAction) EventManager.Disconnect(Events.ACTION_KITCHEN, show!);
        waitingForAction = false;
    }

    public void ResetUISponser()
    {
        if (isShowingUISponser)
        {
            GUIStack.Peek<UISponsor>()?.Hide();
            isShowingUISponser = false;
        }
        ignoreRewardCounter = 0;
    }

    public void ShowUISponser()
    {
        // An opened workpoint earns only once it has appeared, a moment after its action: looked at again then.
        actionBeforeRevenue = TotalRevenue() <= 0;
        if (actionBeforeRevenue) return;
        EventManager.Disconnect(Events.ACTION_KITCHEN, show!);
        waitingForAction = false;
        nextReward = RewardTypes.Coin;
        Queue(FIRST_SPONSER_PERIOD, true);
    }

    public void CallUISponser(bool available)
    {
        // A farm that earns nothing (a new stage) gets its first banner again after its first workpoint action.
        if (TotalRevenue() <= 0)
        {
            WaitForAction();
            return;
        }
        if (!available)
        {
            Queue(SPONSER_PERIOD, true);
            return;
        }
        isShowingUISponser = true;
        nextReward = NextRewardType();
        ended ??= OnSponsorEnded;
        var layer = GUIStack.Peek<UISponsor>();
        if (layer is null)
        {
            OnSponsorEnded();
            return;
        }
        taken ??= OnSponsorResult;
        giftTaken = false;
        layer.Show(nextReward, taken, ended);
    }

    /// <summary>One step of the reward rotation, for designers' tools; the game itself never calls it.</summary>
    public void SetRewardType(bool getReward)
    {
        if (getReward) nextReward = NextRewardType();
    }

    protected override void Update()
    {
        if (actionBeforeRevenue && waitingForAction && TotalRevenue() > 0) ShowUISponser();
        if (!pending) return;
        pendingLeft -= EngineTime.deltaTime;
        if (pendingLeft > 0f) return;
        pending = false;
        CallUISponser(pendingAvailable);
    }

    private RewardTypes NextRewardType()
    {
        if (StageComplete()) return RewardTypes.Cash;
        ignoreRewardCounter++;
        if (ignoreRewardCounter < CASH_EVERY) return RewardTypes.Coin;
        ignoreRewardCounter = 0;
        return RewardTypes.Cash;
    }

    private void OnSponsorResult(bool result) => giftTaken = result;

    private void OnSponsorEnded()
    {
        isShowingUISponser = false;
        Queue(giftTaken ? GIFT_TAKEN_PERIOD : SPONSER_PERIOD, true);
        giftTaken = false;
    }

    private void Queue(float delay, bool available)
    {
        pending = true;
        pendingLeft = delay;
        pendingAvailable = available;
    }

    private static bool StageComplete() => LevelManager.HasInstance && LevelManager.Instance.CheckCanGrowth();

    private static double TotalRevenue() => LevelManager.HasInstance ? LevelManager.Instance.revenuePerSec.totalRevenue : 0;
}
