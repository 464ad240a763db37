using System.Collections;
using System.Numerics;
using Pawstead.Engine;
using Pawstead.Game.Data;
using Pawstead.Game.Kit;
using Pawstead.Game.UI.Energizer;
using Pawstead.Game.UI.OfflineProfit;
using Pawstead.Game.UI.Home;
using Pawstead.Game.UI.Stack;
using EngineTime = Pawstead.Engine.Timing.Time;

namespace Pawstead.Game.Flow;

public sealed partial class GameManager
{
    /// <summary>(designer option) The first offline time of a run, in seconds, as if the last save were that old; null measures it.</summary>
    public static int? awaySeconds;

    /// <summary>(designer option) A new save starts with the opening story seen and every guide flag set.</summary>
    public static bool skipTutorial;

    /// <summary>Called every frame while the cats tire, with the share of the period gone (0 to 1 and beyond).</summary>
    public Action<float>? onEnergizerProgress;

    /// <summary>
    /// The tutorial's guide hand connects here: it points at the given position and calls the action
    /// when the player presses there. Without it the tired energizer button waits for the player alone.
    /// </summary>
    public Action<Vector3, Action>? pointGuideHand;

    /// <summary>Seconds of boost granted this run; the report reads it.</summary>
    public float BoostSecondsGranted { get; private set; }

    /// <summary>Gold paid as offline profit this run; the report reads it.</summary>
    public double OfflineProfitPaid { get; private set; }

    /// <summary>True while the energizer counts towards tiredness.</summary>
    public bool IsEnergizerRunning { get; private set; }

    private const float DEFAULT_TIRED_AFTER = 1200;

    private Action? updateGlobalBoost;
    private Action? updateEnergizer;
    private bool storySkipped;
    private bool energizerGuideRunning;

    /// <summary>Sets up a new save for the designer option: story seen, every guide flag on. An old save is left as it is.</summary>
    private void ApplySkipTutorial()
    {
        if (!skipTutorial || gameData.statistics.userState != UserStates.NewUser) return;
        var guide = gameData.guide;
        guide.unlockArea = guide.upgradeArea = guide.upgradeStage = guide.nextArea = true;
        guide.introBoost = guide.introDesign = guide.introEnergy = true;
        storySkipped = true;
    }

    // Outside input: a period that is not a positive finite number would make the cats tired at once or never.
    private static float CheckedSpacing(float seconds)
    {
        if (float.IsFinite(seconds) && seconds > 0) return seconds;
        Debug.LogWarning($"Kit setting interstitialSpacing was {seconds}, now {DEFAULT_TIRED_AFTER}.");
        return DEFAULT_TIRED_AFTER;
    }

    public void StartGlobalBoost()
    {
        updateGlobalBoost ??= UpdateGlobalBoost;
        UDK.Behaviour.AddUpdate(updateGlobalBoost);
        onBoostActive?.Invoke(true);
        GlobalBoost = 2f;
    }

    public void UpdateGlobalBoost()
    {
        // Real seconds: the boost keeps running while an advert holds the game clock.
        gameData.boostRemain -= EngineTime.unscaledDeltaTime;
        onBoostUpdate?.Invoke((int)gameData.boostRemain);
        if (gameData.boostRemain > 1f) return;
        gameData.boostRemain = 0f;
        StopGlobalBoost();
    }

    public void StopGlobalBoost()
    {
        if (updateGlobalBoost is not null) UDK.Behaviour.RemoveUpdate(updateGlobalBoost);
        onBoostActive?.Invoke(false);
        GlobalBoost = 1f;
    }

    /// <summary>Adds 300 seconds to the boost and starts it, or keeps it running; never past 3600 seconds.</summary>
    public void AddGlobalBoost()
    {
        var before = gameData.boostRemain;
        gameData.boostRemain = Math.Min(before + Constant.GLOBAL_BOOST_BONUS, Constant.GLOBAL_BOOST_MAX);
        BoostSecondsGranted += gameData.boostRemain - before;
        StartGlobalBoost();
    }

    partial void CalculateOfflineBoosts()
    {
        gameData.boostRemain -= offlineTime;
        if (gameData.boostRemain < 0f) gameData.boostRemain = 0f;
        else if (gameData.boostRemain > 0f && GlobalBoost == 1f) StartGlobalBoost();
    }

    partial void UpdateExtraIncome()
    {
        var designs = UDK.Config.Load<DesignConfig>();
        var sum = 0f;
        var items = gameData.farmItems;
        for (var type = 1; type <= items.Count; type++)
        {
            var id = items[type - 1];
            if (id == 0 || designs?.GetDecorsItem((DecorationTypes)type, id) is not { } row) continue;
            sum += row.IncomeBonus;
        }
        ExtraIncome = sum;
    }

    /// <summary>Recomputes the equipped decorations' income bonus; the design screen calls it after equipping.</summary>
    public void RefreshExtraIncome() => UpdateExtraIncome();

    partial void OfflineTimeCalculate()
    {
        if (!isGameStart)
        {
            var login = gameData.statistics.loginTime;
            // A record never saved has no last visit: its time away is none, not every second since 1970.
            offlineTime = awaySeconds ?? (login > 0 ? SecondsSince(login) : 0);
        }
        else
        {
            offlineTime = (int)Math.Min(UDK.Time.LeaveTime, int.MaxValue);
        }
        if (offlineTime < 0) offlineTime = 0;
    }

    private static int SecondsSince(int login) => (int)Math.Clamp(Math.Floor(UDK.Time.Now) - login, int.MinValue, int.MaxValue);

    partial void CalculateOfflineProfit()
    {
        if (OfflineProfitDue() is not { } profit) return;
        GUIStack.Peek<UIPopupOfflineProfit>()?.Show(profit, Math.Min(offlineTime, Constant.OFFLINE_TIME_RANGE.y));
    }

    /// <summary>The offline profit the last time away earns, or null when none is offered.</summary>
    public double? OfflineProfitDue()
    {
        if (!gameData.guide.IsCompleted || gameData.energizer.isTired || !canShowOfflinePopup) return null;
        if (offlineTime <= Constant.OFFLINE_TIME_RANGE.x) return null;
        var t = Math.Min(offlineTime, Constant.OFFLINE_TIME_RANGE.y);
        var revenue = LevelManager.HasInstance ? LevelManager.Instance.revenuePerSec.BonusRevenue : 0;
        var a = revenue * t * Constant.OFFLINE_PROFIT_FACTOR;
        var bonus = Math.Round(a / 100 * ExtraIncome, MidpointRounding.AwayFromZero);
        var profit = a + bonus;
        return profit > 0 && double.IsFinite(profit) ? profit : null;
    }

    /// <summary>Counts gold paid as offline profit, for the report.</summary>
    public void CountOfflineProfitPaid(double gold) => OfflineProfitPaid += gold;

    /// <summary>
    /// Starts counting towards tiredness, or shows the tired cats of a stored record. The count runs
    /// only once the main tutorial is done (until the tutorial exists, once stage 1 has been left).
    /// </summary>
    public void StartEnergizer()
    {
        if (gameData.energizer.isTired)
        {
            BecomeTired();
            return;
        }
        updateEnergizer ??= UpdateEnergizer;
        UDK.Behaviour.AddUpdate(updateEnergizer);
    }

    private bool EnergizerCounts => gameData.guide.IsCompleted || gameData.stage > 1;

    public void UpdateEnergizer()
    {
        if (!EnergizerCounts) return;
        IsEnergizerRunning = true;
        var energizer = gameData.energizer;
        energizer.remaining += EngineTime.deltaTime;
        onEnergizerProgress?.Invoke(energizer.remaining / interstitialSpacing);
        if (energizer.remaining < interstitialSpacing) return;
        // Kept at the period, so the save holds a value its own check takes as it is.
        energizer.remaining = interstitialSpacing;
        energizer.isTired = true;
        BecomeTired();
    }

    private void BecomeTired()
    {
        IsEnergizerRunning = false;
        if (updateEnergizer is not null) UDK.Behaviour.RemoveUpdate(updateEnergizer);
        onEnergizerProgress?.Invoke(1f);
        onCatOverload?.Invoke(true);
        if (!gameData.guide.introEnergy && !energizerGuideRunning) StartCoroutine(StartEnergizerGuide());
    }

    public IEnumerator StartEnergizerGuide()
    {
        energizerGuideRunning = true;
        while (GUIStack.Peek() is not UIHome) yield return UDKUtilities.GetWaitForSeconds(1f);
        var home = (UIHome)GUIStack.Peek()!;
        energizerGuideRunning = false;
        // Rested meanwhile through the button itself: nothing left to point at.
        if (!gameData.energizer.isTired) yield break;
        pointGuideHand?.Invoke(home.EnergizerBtnPos, OnEnergizerGuideClick);
    }

    private void OnEnergizerGuideClick()
    {
        if (GUIStack.Peek<UIPopupEnergizer>() is not { } popup)
        {
            ResetEnergizer();
            return;
        }
        popup.Show(() =>
        {
            gameData.guide.introEnergy = true;
            ReportGuideCompleted("introEnergy");
            if (GUIStack.Peek<UISleeping>() is { } sleeping) sleeping.Show(ResetEnergizer);
            else ResetEnergizer();
        });
    }

    public void ResetEnergizer()
    {
        gameData.energizer.remaining = 0f;
        gameData.energizer.isTired = false;
        onEnergizerProgress?.Invoke(0f);
        onCatOverload?.Invoke(false);
        StartEnergizer();
    }
}
