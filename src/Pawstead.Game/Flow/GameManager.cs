using System.Collections;
using Pawstead.Engine.Scene;
using Pawstead.Game.Data;
using Pawstead.Game.Kit;
using Pawstead.Game.Services;
using Pawstead.Game.UI.Loading;
using Pawstead.Game.UI.Rating;
using Pawstead.Game.UI.Rewards;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.Flow;

/// <summary>
/// The game-wide manager, created before every other component: boots the kit, loads the player
/// record, runs the start-up behind the loading screen, loads the level, and owns cash, the staff
/// skin, the assistant task, the stage change and haptics.
/// </summary>
public sealed partial class GameManager : Singleton<GameManager>
{
    private static GameManager? current;

    private int cashDisplay;
    private int offlineTime;
    private bool isGameStart;
    private bool canShowOfflinePopup;

    [SerializeField]
    private float interstitialSpacing = Constant.INTERSTITIAL_SPACING;

    public Action<int>? onBoostUpdate;
    public Action<int>? onSkinChanged;
    public Action<bool>? onBoostActive;
    public Action<bool>? onCatOverload;
    public Action<double>? onCashChanged;

    /// <summary>The haptics service connects here: plays one of the fixed effects, or a vibration of the given milliseconds.</summary>
    public Action<VibrationTypes, int>? hapticService;

    /// <summary>Start-up tasks the loading screen runs before the game starts (the analytics and advert services add theirs).</summary>
    public readonly List<Func<IEnumerator>> startupTasks = new();

    /// <summary>The advert service's start-up task; run at start from stage 2 on, and when stage 2 is reached.</summary>
    public Func<IEnumerator>? advertStartup;

    /// <summary>The opening story connects here; it calls the given action when it ends. Without it a new player starts at once.</summary>
    public Action<Action>? showOpeningStory;

    /// <summary>The home screen connects here: shown when the game starts and after a stage change, hidden during it.</summary>
    public Action? onShowHome;
    public Action? onHideHome;

    /// <summary>The home screen's task bar connects here: the task shown with its progress, and its end.</summary>
    public Action<AssistantBase, float>? onAssistantShown;
    public Action? onAssistantHidden;

    /// <summary>The received-reward screen connects here: the goods that a stage change unlocks.</summary>
    public Action<List<GoodsBase>>? onNewGoods;

    public GameData gameData { get; private set; } = null!;

    public bool IsMaxStage { get; private set; }

    public float GlobalBoost { get; set; } = 1f;

    public float ExtraIncome { get; set; }

    public bool IsGameStart => isGameStart;

    public bool CanShowOfflinePopup => canShowOfflinePopup;

    public int OfflineTime
    {
        get => offlineTime;
        private set => offlineTime = value;
    }

    public int CashDisplay => cashDisplay;

    public float InterstitialSpacing => interstitialSpacing;

    public Transform? CashAttractPoint { get; set; }

    /// <summary>True while a game manager is alive.</summary>
    public static bool HasInstance => current is not null && current;

    protected override void Awake()
    {
        base.Awake();
        current = this;
        UDK.Launch();
        UDK.Behaviour.onApplicationPause += OnGamePause;
        gameData = UDK.Data.Load<GameData>()!;
        ApplySkipTutorial();
        interstitialSpacing = CheckedSpacing(UDK.Settings.InterstitialSpacing);
        canShowOfflinePopup = true;
        cashDisplay = gameData.cash;
        OfflineTimeCalculate();
        UpdateExtraIncome();
        UpdateMaxStage();
        GlobalBoost = 1f;
        SetUpAdverts();
        InstallShortcuts();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        RemoveShortcuts();
        if (ReferenceEquals(current, this)) current = null;
    }

    protected override void Start()
    {
        InitializeHaptics();
        InitializeAudio(gameData.settings.music, gameData.settings.sound);
        var loading = Loading();
        foreach (var task in startupTasks) loading.AddTask(task());
        if (gameData.stage > 1 && advertStartup is not null) loading.AddTask(advertStartup());
        loading.Run(OnLoaded);
        CreateLocalNotifications();
    }

    private static UILoading Loading() =>
        GUIStack.Peek<UILoading>() ?? throw new InvalidOperationException("the loading screen's template is missing");

    private void OnLoaded()
    {
        if (gameData.statistics.userState != UserStates.NewUser || showOpeningStory is null || storySkipped)
        {
            StartGame();
            return;
        }
        showOpeningStory(() =>
        {
            StartGame();
            ReportStoryCompleted();
        });
    }

    public void StartGame()
    {
        onShowHome?.Invoke();
        StartAssistant();
        CashAttractPoint = null;
        LevelLoader.Instance.LoadLevel();
        CalculateOfflineBoosts();
        CalculateOfflineProfit();
        StartEnergizer();
        isGameStart = true;
    }

    public void OnGamePause(bool pause)
    {
        if (!pause)
        {
            if (isGameStart)
            {
                OfflineTimeCalculate();
                CalculateOfflineProfit();
            }
            CancelReminders();
            return;
        }
        if (gameData.settings.alert) ScheduleReminders();
    }

    public void NextArea(Action task)
    {
        ArgumentNullException.ThrowIfNull(task);
        GameReport.StageLeft();
        if (gameData.stage == 2 && advertStartup is not null) StartCoroutine(advertStartup());
        StartAdvertBoostWaitWithAdverts();
        Loading().Run(() =>
        {
            onShowHome?.Invoke();
            task();
            ShowNewGoodsOnNextStage();
            ReportLevelEntered();
        });
        onHideHome?.Invoke();
        UpdateMaxStage();
    }

    public void ShowNewGoodsOnNextStage()
    {
        var goods = UDK.Config.Load<GoodsConfig>()!.GetGoodsUnlockAtStage(gameData.stage);
        if (goods.Count == 0) return;
        if (!gameData.rated && GUIStack.Peek<UIReceivedReward>() is { } reward)
        {
            // Two stage changes before the screen closes still ask once.
            reward.RemoveHiddenListener(ShowRatingOnSecondStage);
            reward.AddHiddenListener(ShowRatingOnSecondStage);
        }
        onNewGoods?.Invoke(goods);
    }

    public void ShowRatingOnSecondStage()
    {
        GUIStack.Peek<UIReceivedReward>()?.RemoveHiddenListener(ShowRatingOnSecondStage);
        GUIStack.Peek<UIPopupRating>()?.Show();
    }

    private static void InitializeAudio(bool music, bool sound) => AudioManager.Instance.Initialize(music, sound);

    public void UpdateMaxStage() => IsMaxStage = gameData.stage >= UDK.Config.Load<StageConfig>()!.Data.Count;

    /// <summary>
    /// Adds <paramref name="cash"/> to the player's cash (negative to spend); false, changing nothing,
    /// when there is not enough. Cash stops at int.MaxValue instead of wrapping.
    /// </summary>
    public bool CashModifier(int cash, bool updataSync)
    {
        if (cash < 0 && gameData.cash < -(long)cash) return false;
        var before = gameData.cash;
        gameData.cash = AddCash(gameData.cash, cash);
        GameReport.CashGained((long)gameData.cash - before);
        if (updataSync) UpdateCash(cash);
        return true;
    }

    /// <summary>Moves the shown cash by <paramref name="cash"/>, as a reward flight lands; it stays within 0 and int.MaxValue.</summary>
    public void UpdateCash(int cash)
    {
        cashDisplay = AddCash(cashDisplay, cash);
        onCashChanged?.Invoke(cashDisplay);
    }

    private static int AddCash(int amount, int change) => (int)Math.Clamp((long)amount + change, 0, int.MaxValue);

    public void UpdateSkin(int skinId)
    {
        if (skinId == gameData.skinId) return;
        gameData.skinId = skinId;
        onSkinChanged?.Invoke(skinId);
    }

    public bool IsFreeCashReady()
    {
        if (gameData.freeCashTime == 0) return true;
        return UDK.Time.Now - gameData.freeCashTime >= UDK.Config.Load<ShopConfig>()!.freeCashCooldown;
    }

    public void StartAssistant()
    {
        var id = gameData.assistant.id;
        if (id == 0 || UDK.Config.Load<AssistantConfig>()![id] is not { } row) return;
        onAssistantShown?.Invoke(row, Progress(row));
    }

    public void ActiveAssistant(int id)
    {
        if (UDK.Config.Load<AssistantConfig>()![id] is not { } row) return;
        if (gameData.assistant.id == row.ID) return;
        gameData.assistant.id = row.ID;
        // A task that replaces one still under way starts from nothing, as its bar shows.
        gameData.assistant.step = 0;
        onAssistantShown?.Invoke(row, 0f);
    }

    public void UpdateAssistantStep()
    {
        var assistant = gameData.assistant;
        if (assistant.id == 0) return;
        assistant.step++;
        var row = UDK.Config.Load<AssistantConfig>()![assistant.id];
        if (row is null) return;
        onAssistantShown?.Invoke(row, Progress(row));
        if (assistant.step < row.TotalStep) return;
        onAssistantHidden?.Invoke();
        assistant.Reset();
        GameReport.AssistantTaskDone();
    }

    private float Progress(AssistantBase row) => row.TotalStep > 0 ? gameData.assistant.step / (float)row.TotalStep : 1f;

    public void Haptic(VibrationTypes type, int milliseconds = 0)
    {
        if (!gameData.settings.haptic) return;
        if (type is not (VibrationTypes.Pop or VibrationTypes.Peek or VibrationTypes.Nope or VibrationTypes.Custom)) return;
        hapticService?.Invoke(type, milliseconds);
    }

    // Filled in by the boosts and offline profit, the services and the analytics of later work.
    partial void OfflineTimeCalculate();

    partial void UpdateExtraIncome();

    partial void CalculateOfflineBoosts();

    partial void CalculateOfflineProfit();

    partial void InitializeHaptics();

    partial void InstallShortcuts();

    partial void RemoveShortcuts();


    partial void CreateLocalNotifications();

    partial void ScheduleReminders();

    partial void CancelReminders();

    partial void ReportStoryCompleted();

    partial void ReportLevelEntered();
}
