using System.Collections;
using System.Numerics;
using Pawstead.Engine.Scene;
using Pawstead.Game.Data;
using Pawstead.Game.Farm;
using Pawstead.Game.Kit;
using Pawstead.Game.UI.Guide;
using Pawstead.Game.UI.Home;
using Pawstead.Game.UI.Stack;
using Pawstead.Game.UI.StageMap;
using Pawstead.Game.UI.Upgrade;

namespace Pawstead.Game.Flow;

/// <summary>
/// The main tutorial, four guides in order: open the first workpoint, level it up, buy the first
/// upgrade card, move on to the next area. Each waits for its event and for what its action costs,
/// points, and on the last tap performs the action, sets its flag and reports it.
/// </summary>
public sealed class TutorialManager : Behaviour
{
    /// <summary>Where the first stage puts the tutorial's workpoint and its popup's button on the farm, with the farm scrolled to its middle.</summary>
    public static readonly Vector3 WorkpointPoint = new(-1.55f, -1.7f, 0f);
    public static readonly Vector3 PopupButtonPoint = new(-1.5f, 0.2f, 0f);

    public const float START_DELAY = 4f;
    public const float RETRY_DELAY = 0.5f;

    /// <summary>The workpoint the first two guides act on; the level's tutorial workpoint when not set.</summary>
    public KitchenUpgrade? kitchenUpgradeTut;
    public UIGuide? uiguild;
    public bool isShowingTut;

    private Action? init;
    private Action? unlockKitchenTut;
    private Action? upgradeKitchenTut;
    private Action? upgradeLevelTut;
    private Action? levelUpTut;
    private Action? levelLoading;
    private bool initConnected;

    private static GameData.Guide Flags => GameManager.Instance.gameData.guide;

    protected override void OnEnable()
    {
        init ??= Init;
        upgradeKitchenTut ??= SetupUpgradeKitchenTut;
        upgradeLevelTut ??= SetupUpgradeLevelTut;
        levelUpTut ??= SetupLevelUpTut;
        levelLoading ??= OnLevelLoading;
        EventManager.Connect(Events.LEVEL_LOADING, levelLoading);
        EventManager.Connect(Events.LEVEL_LOADED, init);
        initConnected = true;
        EventManager.Connect(Events.UPDATE_GOLD, upgradeKitchenTut);
        EventManager.Connect(Events.UPDATE_GOLD, upgradeLevelTut);
        EventManager.Connect(Events.UPDATE_GOLD, levelUpTut);
    }

    protected override void OnDisable()
    {
        if (levelLoading is not null) EventManager.Disconnect(Events.LEVEL_LOADING, levelLoading);
        DisconnectInit();
        if (upgradeKitchenTut is not null) EventManager.Disconnect(Events.UPDATE_GOLD, upgradeKitchenTut);
        if (upgradeLevelTut is not null) EventManager.Disconnect(Events.UPDATE_GOLD, upgradeLevelTut);
        if (levelUpTut is not null) EventManager.Disconnect(Events.UPDATE_GOLD, levelUpTut);
    }

    // A level change drops the scheduled steps: a guide half way stops, to start again from its first step.
    private void OnLevelLoading()
    {
        StopAllCoroutines();
        if (uiguild is not null && uiguild.IsTurnHeldBy(this)) uiguild.Hide();
        EndGuide();
    }

    /// <summary>On each level load: a new player's input waits, blocked, for the first guide's pointer.</summary>
    public void Init()
    {
        uiguild = GUIStack.Peek<UIGuide>();
        if (!LevelManager.HasInstance) return;
        kitchenUpgradeTut = TutorialWorkpoint(LevelManager.Instance);
        if (Flags.unlockArea)
        {
            DisconnectInit();
            return;
        }
        StartCoroutine(StartWhenFarmIsOnTop());
    }

    // An opening story shown over the farm, even in the frame the level loads, is read first: the guide
    // starts once the farm is the top screen.
    private IEnumerator StartWhenFarmIsOnTop()
    {
        do yield return null;
        while (GUIStack.Peek() is not UIHome);
        GUIStack.BlockAction(true);
        unlockKitchenTut ??= SetupUnlockKitchenTut;
        CounterHelper.Instance.QueueAction(START_DELAY, unlockKitchenTut, 1);
    }

    public void SetupUnlockKitchenTut()
    {
        if (Flags.unlockArea)
        {
            DisconnectInit();
            GUIStack.BlockAction(false);
            return;
        }
        CounterHelper.Instance.QueueAction(0.5f, PointAtClosedWorkpoint, 1);
    }

    private void PointAtClosedWorkpoint()
    {
        var level = LevelManager.Instance;
        if (AnyWorkpointOpen(level))
        {
            // Only a save that disagrees with itself gets here: the workpoint the guide would open is open.
            Flags.unlockArea = true;
            DisconnectInit();
            GUIStack.BlockAction(false);
            SetupUpgradeKitchenTut();
            return;
        }
        GUIStack.BlockAction(false);
        var anchor = kitchenUpgradeTut;
        if (anchor is null || uiguild is null) return;
        if (level.Gold < anchor.areaData.price || !uiguild.TryTakeTurn(this))
        {
            CounterHelper.Instance.QueueAction(RETRY_DELAY, PointAtClosedWorkpoint, 1);
            return;
        }
        PointAtWorkpoint(() => Open(anchor));
    }

    private void Open(KitchenUpgrade anchor)
    {
        if (!anchor.isUnlocked && LevelManager.Instance.Gold >= anchor.areaData.price) anchor.UnlockKitchen();
        if (!anchor.isUnlocked)
        {
            EndGuide();
            CounterHelper.Instance.QueueAction(RETRY_DELAY, PointAtClosedWorkpoint, 1);
            return;
        }
        Flags.unlockArea = true;
        DisconnectInit();
        EndGuide();
        GameManager.Instance.ReportGuideCompleted("unlockArea");
    }

    public void SetupUpgradeKitchenTut()
    {
        if (!Flags.unlockArea || isShowingTut) return;
        if (Flags.upgradeArea)
        {
            if (upgradeKitchenTut is not null) EventManager.Disconnect(Events.UPDATE_GOLD, upgradeKitchenTut);
            return;
        }
        // A level loaded after the first guide ended has its own workpoint.
        if (kitchenUpgradeTut is null || !kitchenUpgradeTut)
            kitchenUpgradeTut = LevelManager.HasInstance ? TutorialWorkpoint(LevelManager.Instance) : null;
        if (!CanLevelUp(kitchenUpgradeTut)) return;
        isShowingTut = true;
        CounterHelper.Instance.QueueAction(0.5f, PointAtOpenWorkpoint, 1);
    }

    private void PointAtOpenWorkpoint()
    {
        var anchor = kitchenUpgradeTut;
        if (!CanLevelUp(anchor) || uiguild is null)
        {
            isShowingTut = false;
            return;
        }
        if (!uiguild.TryTakeTurn(this))
        {
            CounterHelper.Instance.QueueAction(RETRY_DELAY, PointAtOpenWorkpoint, 1);
            return;
        }
        PointAtWorkpoint(() => LevelUp(anchor!));
    }

    private void LevelUp(KitchenUpgrade anchor)
    {
        // The gold may have gone on something else since the guide began: it waits for the next gold.
        if (!CanLevelUp(anchor))
        {
            EndGuide();
            return;
        }
        // Still running while it pays, so the gold change of the payment does not start it again.
        anchor.UpgradeKitchenLevel();
        Flags.upgradeArea = true;
        if (upgradeKitchenTut is not null) EventManager.Disconnect(Events.UPDATE_GOLD, upgradeKitchenTut);
        EndGuide();
        GameManager.Instance.ReportGuideCompleted("upgradeArea");
        GameManager.Instance.ActiveAssistant(1);
    }

    // The first two guides' taps: the workpoint, which opens its popup, then the popup's button.
    private void PointAtWorkpoint(Action action)
    {
        GameWorld.Instance.ResetWorldScroll();
        GUIStack.HideOnTop();
        isShowingTut = true;
        uiguild!.SetTouchPoint(OnScreen(WorkpointPoint), () =>
        {
            kitchenUpgradeTut?.ShowPopupUpgrade();
            CounterHelper.Instance.QueueAction(0.1f, () => uiguild.SetTouchPoint(OnScreen(PopupButtonPoint), action), 1);
        });
    }

    public void SetupUpgradeLevelTut()
    {
        if (!Flags.upgradeArea || isShowingTut) return;
        if (Flags.upgradeStage)
        {
            if (upgradeLevelTut is not null) EventManager.Disconnect(Events.UPDATE_GOLD, upgradeLevelTut);
            return;
        }
        if (!CardBought() && !CanBuyFirstCard()) return;
        isShowingTut = true;
        CounterHelper.Instance.QueueAction(0.05f, CheckFirstWorkpointLevel, 1);
    }

    private void CheckFirstWorkpointLevel()
    {
        if (LevelManager.Instance.GetKitchenLevel(0) <= 4)
        {
            isShowingTut = false;
            return;
        }
        Home?.TaskbarEnable();
        // A player who has bought a card already has learnt what the guide teaches.
        if (CardBought())
        {
            FinishCardGuide();
            return;
        }
        GameWorld.Instance.PopupAreaData?.Hide();
        CounterHelper.Instance.QueueAction(0.75f, PointAtUpgradeButton, 1);
    }

    private void PointAtUpgradeButton()
    {
        if (Flags.upgradeStage)
        {
            isShowingTut = false;
            return;
        }
        if (CardBought())
        {
            FinishCardGuide();
            return;
        }
        if (Home is not { } home || uiguild is null || !CanBuyFirstCard())
        {
            isShowingTut = false;
            return;
        }
        if (!uiguild.TryTakeTurn(this))
        {
            CounterHelper.Instance.QueueAction(RETRY_DELAY, PointAtUpgradeButton, 1);
            return;
        }
        GUIStack.HideOnTop();
        uiguild.SetTouchPoint(home.UpgradeBtnPos, () =>
        {
            var popup = GUIStack.Peek<UIPopupUpgrade>();
            if (popup is null)
            {
                EndGuide();
                return;
            }
            popup.Show();
            CounterHelper.Instance.QueueAction(0.6f, () => PointAtFirstCard(popup), 1);
        });
    }

    // The popup opens before the paw comes back: a card the player buys meanwhile is the guide's card.
    private void PointAtFirstCard(UIPopupUpgrade popup)
    {
        if (CardBought())
        {
            FinishCardGuide();
            return;
        }
        uiguild!.SetTouchPoint(popup.GetFirstUpgrade.GetBtnUpgradePos, () => BuyFirstCard(popup));
    }

    private void BuyFirstCard(UIPopupUpgrade popup)
    {
        var card = popup.GetFirstUpgrade;
        card.OnButtonUpgradeClick();
        // Refused for want of gold: the guide starts again with the next gold.
        if (!card.isUpgraded)
        {
            EndGuide();
            return;
        }
        FinishCardGuide();
    }

    private void FinishCardGuide()
    {
        if (upgradeLevelTut is not null) EventManager.Disconnect(Events.UPDATE_GOLD, upgradeLevelTut);
        Flags.upgradeStage = true;
        EndGuide();
        GameManager.Instance.ReportGuideCompleted("upgradeStage");
        StartCoroutine(ActivateWhenHomeIsOnTop(2));
    }

    private static IEnumerator ActivateWhenHomeIsOnTop(int assistant)
    {
        while (GUIStack.Peek() is not UIHome) yield return null;
        GameManager.Instance.ActiveAssistant(assistant);
    }

    public void SetupLevelUpTut()
    {
        if (!Flags.upgradeStage || isShowingTut) return;
        if (Flags.nextArea)
        {
            if (levelUpTut is not null) EventManager.Disconnect(Events.UPDATE_GOLD, levelUpTut);
            return;
        }
        isShowingTut = true;
        CounterHelper.Instance.QueueAction(0.1f, CheckCanGrowth, 1);
    }

    private void CheckCanGrowth()
    {
        if (!LevelManager.Instance.CheckCanGrowth() || GameManager.Instance.IsMaxStage)
        {
            isShowingTut = false;
            return;
        }
        CounterHelper.Instance.QueueAction(0.5f, PointAtGrowthButton, 1);
    }

    private void PointAtGrowthButton()
    {
        if (Home is not { } home || uiguild is null)
        {
            isShowingTut = false;
            return;
        }
        if (!uiguild.TryTakeTurn(this))
        {
            CounterHelper.Instance.QueueAction(RETRY_DELAY, PointAtGrowthButton, 1);
            return;
        }
        GameWorld.Instance.PopupAreaData?.Hide();
        GUIStack.HideOnTop();
        uiguild.SetTouchPoint(home.GrowthBtnPos, () =>
        {
            var map = GUIStack.Peek<UIStageMap>();
            if (map is null || !LevelManager.HasInstance)
            {
                EndGuide();
                return;
            }
            var level = LevelManager.Instance;
            map.Show(level.GetTotalCurrentLevelKitchen, level.GetFinishLevelCondition);
            CounterHelper.Instance.QueueAction(0.5f, () => uiguild.SetTouchPoint(map.GetCurrentStageNextAreaButtonPos(), () => MoveOn(map)), 1);
        });
    }

    private void MoveOn(UIStageMap map)
    {
        if (map.GetCurrentStageNextAreaButton() is { } button) button.interactable = false;
        map.OnNextArea();
        Flags.nextArea = true;
        if (levelUpTut is not null) EventManager.Disconnect(Events.UPDATE_GOLD, levelUpTut);
        EndGuide();
        GameManager.Instance.ReportGuideCompleted("nextArea");
    }

    // A point of the farm where the screen's canvas shows it: the two cameras need not share a scale.
    private static Vector3 OnScreen(Vector3 farm) => GameScene.WorldToScreenCanvas(farm, 0f);

    private void EndGuide()
    {
        isShowingTut = false;
        uiguild?.ReleaseTurn(this);
    }

    private void DisconnectInit()
    {
        if (!initConnected || init is null) return;
        EventManager.Disconnect(Events.LEVEL_LOADED, init);
        initConnected = false;
    }

    private static UIHome? Home => GUIStack.Peek<UIHome>();

    private static bool AnyWorkpointOpen(LevelManager level)
    {
        var count = level.levelData.kitchenDataPerMeals.Count;
        for (var i = 0; i < count; i++)
            if (level.GetKitchenLevel(i) > 0) return true;
        return false;
    }

    private static bool CanLevelUp(KitchenUpgrade? anchor) =>
        anchor is not null && anchor && anchor.isUnlocked && anchor.areaData.level < anchor.areaData.maxLevel
        && LevelManager.HasInstance && LevelManager.Instance.Gold >= anchor.areaData.price;

    private static bool CardBought() => LevelManager.HasInstance && LevelManager.Instance.CardsBought > 0;

    private static bool CanBuyFirstCard()
    {
        if (!LevelManager.HasInstance) return false;
        var level = LevelManager.Instance;
        var cards = level.GetListUpgradeCards;
        return cards.Count > 0 && level.Gold >= cards[0].cost;
    }

    // The workpoint the level marks for the tutorial, else its first meal's.
    private static KitchenUpgrade? TutorialWorkpoint(LevelManager level)
    {
        var anchors = level.kitchenManager.kitchenUpgradeList;
        for (var i = 0; i < anchors.Count; i++)
            if (anchors[i] is WheatUpgrade { levelTut: true } marked) return marked;
        return level.kitchenManager.GetKitchenUpgrade(0);
    }
}
