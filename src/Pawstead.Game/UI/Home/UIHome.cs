/*
 * Keeps the home screen's labels, bars, badges and buttons in step with the game. Awake connects
 * it to the static events of LevelManager and, if there is one, to those of the GameManager; their
 * handlers lead to the public Update and Set methods, which write straight to the widgets. Start
 * wires the buttons to their click handlers, such as OnButtonDesignClick, which looks up another
 * layer through GUIStack and shows it. Show refreshes the cash and badges and applies the guide
 * flags, and OnDestroy removes the event handlers. A widget field may be null, and the methods
 * then skip it.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Data;
using Pawstead.Game.Farm;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;
using Pawstead.Game.UI.Boost;
using Pawstead.Game.UI.Controls;
using Pawstead.Game.UI.Design;
using Pawstead.Game.UI.Energizer;
using Pawstead.Game.UI.Settings;
using Pawstead.Game.UI.Shop;
using Pawstead.Game.UI.Stack;
using Pawstead.Game.UI.StageMap;
using Pawstead.Game.UI.Upgrade;

namespace Pawstead.Game.UI.Home;

/// <summary>
/// The heads-up layer over the farm for the whole game: gold, cash, stage progress, boost, the
/// assistant task, badges and the buttons to every other screen. The managers push values into it.
/// </summary>
public sealed class UIHome : GUILayer
{
    public const string MAIN_THEME = "MainTheme";

    public Text? textCoin;
    public Text? textCash;
    public Text? textBoostTime;
    /// <summary>
    /// Written directly only when assistantTask is null; otherwise the task bar sets its own text.
    /// The same goes for assistantProgressBar and assistantBar.
    /// </summary>
    public Text? textAssistantDescription;
    public Slider? assistantProgressBar;
    public Slider? stageProgressBar;
    public UIButton? buttonCash;
    public UIButton? buttonShop;
    public UIButton? buttonSettings;
    public UIButton? buttonDailyGift;
    public UIButton? buttonGrowth;
    public UIButton? buttonDesign;
    public UIButton? buttonBoost;
    public UIButton? buttonUpgrade;
    public UIButton? buttonEnergizer;
    public GameObject? textX2;
    public GameObject? taskbar;
    public GameObject? shopNotice;
    public GameObject? growthNotice;
    public GameObject? upgradeNotice;
    public GameObject? boostDisable;
    public GameObject? boostEnable;
    public GameObject? assistantBar;
    public Transform? coinAttractPoint;
    public Transform? cashAttractPoint;
    public UIButtonEnergizer? energizer;
    public UIAssistantBar? assistantTask;

    /// <summary>
    /// The instance whose events were joined, kept so that Disconnect leaves that same one; null
    /// when no GameManager existed in Awake.
    /// </summary>
    private GameManager? game;
    /// <summary>
    /// The handlers are held in fields because two of them are lambdas, and removing a lambda from
    /// an event takes the very delegate that was added.
    /// </summary>
    private Action<double>? cashHandler;
    private Action<double>? goldHandler;
    private Action<int, int>? progressHandler;
    private Action<bool>? noticeHandler;
    private Action<AssistantBase, float>? assistantShown;
    private Action? assistantHidden;
    private Action<bool>? boostActive;
    private Action<int>? boostUpdate;
    private Action<bool>? tiredHandler;
    private Action<float>? energizerProgress;
    private Action? energizerHidden;
    private Action? sleepingHidden;
    /// <summary>
    /// The seconds last drawn. It starts at -1, so that a first value of 0 still counts as a change
    /// and is drawn.
    /// </summary>
    private int shownBoostTime = -1;

    public override bool InternalHide => true;

    public override bool UseDimScreen => false;

    /// <summary>
    /// The same layer is shown again after a hide. Its event handlers stay connected meanwhile, so
    /// gold, cash and progress still reach the widgets.
    /// </summary>
    public override bool DestroyOnHide => false;

    public Vector3 UpgradeBtnPos => PositionOf(buttonUpgrade);

    public Vector3 GrowthBtnPos => PositionOf(buttonGrowth);

    public Vector3 BoostBtnPos => PositionOf(buttonBoost);

    public Vector3 DesignBtnPos => PositionOf(buttonDesign);

    public Vector3 EnergizerBtnPos => PositionOf(buttonEnergizer);

    public Transform? GetCoinAttractPoint => coinAttractPoint;

    public Transform? GetCashAttractPoint => cashAttractPoint;

    /// <summary>
    /// An absent button gives Vector3.Zero, so a caller gets a point rather than an exception and
    /// cannot tell the two cases apart.
    /// </summary>
    private static Vector3 PositionOf(Component? c) => c is not null ? c.transform.position : Vector3.Zero;

    // Connected on creation, not on the first frame: the level's gold arrives in the same frame the home is made.
    protected override void Awake()
    {
        base.Awake();
        Connect();
    }

    /// <summary>
    /// Wired here and not in Show, which can run many times on this layer and would add each
    /// listener again, opening a screen more than once per click.
    /// </summary>
    protected override void Start()
    {
        if (buttonSettings is not null) buttonSettings.onClick.AddListener(OnButtonSettingsClick);
        if (buttonDailyGift is not null) buttonDailyGift.onClick.AddListener(OnButtonDailyGiftClick);
        if (buttonUpgrade is not null) buttonUpgrade.onClick.AddListener(OnButtonUpgradeClick);
        if (buttonGrowth is not null) buttonGrowth.onClick.AddListener(OnButtonGrowthClick);
        if (buttonBoost is not null) buttonBoost.onClick.AddListener(OnButtonBoostClick);
        if (buttonDesign is not null) buttonDesign.onClick.AddListener(OnButtonDesignClick);
        if (buttonEnergizer is not null) buttonEnergizer.onClick.AddListener(OnButtonEnergizerClick);
        if (buttonCash is not null) buttonCash.onClick.AddListener(OnButtonCashClick);
        if (buttonShop is not null) buttonShop.onClick.AddListener(OnButtonShopClick);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Disconnect();
    }

    // The level manager's seams are static and outlive a level; the game manager's live with the game.
    private void Connect()
    {
        goldHandler = UpdateCoin;
        progressHandler = UpdateStageProgress;
        noticeHandler = SetUpgradeNotice;
        LevelManager.onGoldShown += goldHandler;
        LevelManager.onStageProgress += progressHandler;
        LevelManager.onUpgradeNotice += noticeHandler;
        // Without a game manager only the three level events are joined. The game field stays
        // null, and Disconnect stops at the same point.
        if (!GameManager.HasInstance) return;
        game = GameManager.Instance;
        cashHandler = UpdateCash;
        assistantShown = (row, progress) =>
        {
            // The task must begin before its progress is set, since Begin resets the progress to
            // zero. While a finished task still shows its tick, both calls go to the pending task
            // instead.
            AssistantEnable(true, row.ID);
            UpdateAssistantProgress(progress);
        };
        assistantHidden = () => AssistantEnable(false, 0);
        boostActive = SetBoost;
        boostUpdate = UpdateBoostTime;
        tiredHandler = UpgradeTiredStatus;
        energizerProgress = UpdateEnergizerProgress;
        game.onCashChanged += cashHandler;
        game.onAssistantShown += assistantShown;
        game.onAssistantHidden += assistantHidden;
        game.onBoostActive += boostActive;
        game.onBoostUpdate += boostUpdate;
        game.onCatOverload += tiredHandler;
        game.onEnergizerProgress += energizerProgress;
    }

    private void Disconnect()
    {
        // These events are static, so a handler left on them would keep this layer alive and go on
        // writing to its destroyed widgets.
        LevelManager.onGoldShown -= goldHandler;
        LevelManager.onStageProgress -= progressHandler;
        LevelManager.onUpgradeNotice -= noticeHandler;
        // Uses the stored manager and not GameManager.Instance, so the handlers come off even if
        // the singleton has already gone or been replaced.
        if (game is null) return;
        game.onCashChanged -= cashHandler;
        game.onAssistantShown -= assistantShown;
        game.onAssistantHidden -= assistantHidden;
        game.onBoostActive -= boostActive;
        game.onBoostUpdate -= boostUpdate;
        game.onCatOverload -= tiredHandler;
        game.onEnergizerProgress -= energizerProgress;
        game = null;
    }

    public override void Show()
    {
        UIFeedback.PlayMusic(MAIN_THEME, true);
        if (GameManager.HasInstance)
        {
            var manager = GameManager.Instance;
            // Read directly, because the cash event brings a value only when it is raised and the
            // label must be right as soon as the screen shows.
            UpdateCash(manager.CashDisplay);
            SetActive(shopNotice, manager.IsFreeCashReady());
            // The shop keeps the countdown to the next free cash, which lights the badge the moment it ends.
            GUIStack.Peek<UIPopupShop>();
        }
        // Both badges start unlit on each show, and stay so until an upgrade notice or stage
        // progress event, or a direct call, lights them.
        SetActive(upgradeNotice, false);
        SetActive(growthNotice, false);
        UpdateGuide();
        base.Show();
    }

    /// <summary>
    /// The music belongs to the time the layer is shown: Show starts the theme and this stops it.
    /// </summary>
    public override void Hide()
    {
        UIFeedback.StopMusic();
        base.Hide();
    }

    public void UpdateCoin(double coin)
    {
        // Gold changes with every delivery: the label copies the characters instead of a new string.
        if (textCoin is not null) textCoin.SetCurrencyText(coin);
    }

    public void UpdateCash(double cash)
    {
        if (textCash is not null) textCash.SetCurrencyText(cash, Constant.CASH_FORMATS);
    }

    /// <summary>
    /// Fills the bar with the share of the stage reached and lights the map badge when it is full.
    /// Level 3 of 4 gives 0.75 and level 5 of 4 is clamped to 1; the float cast keeps 3 / 4 from
    /// becoming 0.
    /// </summary>
    public void UpdateStageProgress(int level, int total)
    {
        if (stageProgressBar is null) return;
        // A stage with no target yet counts as not reached, rather than dividing by zero.
        stageProgressBar.value = total > 0 ? Mathf.Clamp01(level / (float)total) : 0f;
        var full = stageProgressBar.value >= stageProgressBar.maxValue;
        // On the last stage there is nothing further to grow to, so a full bar lights no badge.
        // With no game manager, a full bar alone is enough.
        SetActive(growthNotice, full && !(GameManager.HasInstance && GameManager.Instance.IsMaxStage));
    }

    public void SetUpgradeNotice(bool status) => SetActive(upgradeNotice, status);

    /// <summary>
    /// Lasts until the next Show, which sets this badge again from IsFreeCashReady when there is a
    /// game manager.
    /// </summary>
    public void SetShopNotice(bool status) => SetActive(shopNotice, status);

    public void SetGrowthNotice(bool status) => SetActive(growthNotice, status);

    /// <summary>
    /// Exactly one of boostEnable and boostDisable is active after this call; the x2 mark follows
    /// the lit one.
    /// </summary>
    public void SetBoost(bool status)
    {
        SetActive(textX2, status);
        SetActive(boostEnable, status);
        SetActive(boostDisable, !status);
        // A stopped boost leaves no time under its button.
        if (!status) UpdateBoostTime(0);
    }

    /// <summary>Shows the time left; called every frame, it redraws only when the whole second changes, and makes no string.</summary>
    public void UpdateBoostTime(int remaining)
    {
        if (textBoostTime is null || remaining == shownBoostTime) return;
        shownBoostTime = remaining;
        textBoostTime.SetTimeText(remaining);
    }

    public void UpdateEnergizerProgress(float value)
    {
        if (energizer is not null) energizer.UpdateProgress(value);
    }

    /// <summary>
    /// The button can be pressed only while the cats are tired, as its click leads to the nap that
    /// resets the energizer.
    /// </summary>
    public void UpgradeTiredStatus(bool status)
    {
        if (energizer is not null) energizer.Tired(status);
        if (buttonEnergizer is not null) buttonEnergizer.interactable = status;
    }

    /// <summary>Shows task <paramref name="id"/> of the assistant table, or ends the task shown (its bar shows the tick first).</summary>
    public void AssistantEnable(bool status, int id)
    {
        // The row is null when the task ends, before UDK is launched, or when the table is not
        // loaded. Begin then gets an empty text and 0 steps, for which the task bar shows no step
        // count.
        var row = status && UDK.IsLaunched ? UDK.Config.Load<AssistantConfig>()?[id] : null;
        if (assistantTask is not null)
        {
            if (!status) assistantTask.Complete();
            else assistantTask.Begin(row?.Description ?? "", row?.TotalStep ?? 0);
            // The task bar hides itself after its tick. Going on to the plain SetActive below
            // would switch it off at once and cut the tick short.
            return;
        }
        SetActive(assistantBar, status);
        if (row is not null && textAssistantDescription is not null) textAssistantDescription.text = row.Description;
    }

    public void UpdateAssistantProgress(float value)
    {
        // The task bar clamps the value itself and turns it into a step count: 0.5 of 4 steps
        // reads "2/4".
        if (assistantTask is not null) assistantTask.SetProgress(value);
        else if (assistantProgressBar is not null) assistantProgressBar.value = Mathf.Clamp01(value);
    }

    /// <summary>
    /// This and the enabling methods below act at once without touching the guide data.
    /// UpdateGuide, run on each Show, decides again from the saved flags, so an unlock lasts only
    /// if its flag is set too.
    /// </summary>
    public void TaskbarEnable() => SetActive(taskbar, true);

    public void ButtonBoostEnable() => SetActive(buttonBoost, true);

    public void ButtonDesignEnable() => SetActive(buttonDesign, true);

    public void ButtonShopEnable()
    {
        if (buttonCash is not null) buttonCash.interactable = true;
        SetActive(buttonShop, true);
    }

    public void ButtonEnergizerEnable(bool value) => SetActive(buttonEnergizer, value);

    /// <summary>
    /// Derives which parts are unlocked from the guide flags. The cash pill can be pressed once
    /// introDesign is set, but the shop button also waits for introBoost and the completed guide,
    /// though both open the same popup.
    /// </summary>
    public void UpdateGuide()
    {
        if (!GameManager.HasInstance) return;
        var guide = GameManager.Instance.gameData.guide;
        SetActive(taskbar, guide.upgradeStage);
        if (buttonCash is not null) buttonCash.interactable = guide.introDesign;
        SetActive(buttonDesign, guide.introDesign);
        SetActive(buttonBoost, guide.introBoost);
        SetActive(buttonShop, guide.IsCompleted && guide.introBoost && guide.introDesign);
    }

    public void OnButtonCashClick() => GUIStack.Peek<UIPopupShop>()?.Show();

    public void OnButtonShopClick() => GUIStack.Peek<UIPopupShop>()?.Show();

    public void OnButtonSettingsClick() => GUIStack.Peek<UIPopupSettings>()?.Show();

    public void OnButtonDailyGiftClick()
    {
    }

    public void OnButtonGrowthClick()
    {
        // The map needs the current level's counts, so without a level manager the click does
        // nothing.
        if (!LevelManager.HasInstance) return;
        var level = LevelManager.Instance;
        GUIStack.Peek<UIStageMap>()?.Show(level.GetTotalCurrentLevelKitchen, level.GetFinishLevelCondition);
    }

    public void OnButtonDesignClick() => GUIStack.Peek<UIDesign>()?.Show();

    public void OnButtonBoostClick() => GUIStack.Peek<UIPopupBoost>()?.Show(false);

    /// <summary>The player's way out of tiredness: the energizer popup, the nap, an interstitial, then rested cats.</summary>
    public void OnButtonEnergizerClick()
    {
        // The next step is passed on as a callback and created once, then reused for later clicks.
        energizerHidden ??= OnEnergizerHidden;
        var popup = GUIStack.Peek<UIPopupEnergizer>();
        if (popup is null)
        {
            // A missing popup skips to the next step instead of ending the chain, so the cats
            // still get their rest.
            OnEnergizerHidden();
            return;
        }
        popup.Show(energizerHidden);
    }

    private void OnEnergizerHidden()
    {
        sleepingHidden ??= OnSleepingHidden;
        var sleeping = GUIStack.Peek<UISleeping>();
        if (sleeping is null)
        {
            OnSleepingHidden();
            return;
        }
        sleeping.Show(sleepingHidden);
    }

    /// <summary>
    /// The last step. The reset follows the interstitial call directly and does not depend on any
    /// result from it.
    /// </summary>
    private void OnSleepingHidden()
    {
        if (!GameManager.HasInstance) return;
        var manager = GameManager.Instance;
        manager.ShowInterstitial("catSleep");
        manager.ResetEnergizer();
    }

    public void OnButtonUpgradeClick()
    {
        // Looked up, not made: a home shown without a farm has no area popup to close.
        FindObjectOfType<GameWorld>()?.PopupAreaData?.Hide();
        GUIStack.Peek<UIPopupUpgrade>()?.Show();
    }

    private static void SetActive(GameObject? go, bool value)
    {
        if (go is not null) go.SetActive(value);
    }

    /// <summary>
    /// Fields typed as a button or other component need their own overload, since it is the
    /// component's game object that is switched.
    /// </summary>
    private static void SetActive(Component? c, bool value)
    {
        if (c is not null) c.gameObject.SetActive(value);
    }
}
