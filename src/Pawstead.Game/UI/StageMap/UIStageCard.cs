/*
 * Draws one stage of the map by comparing its ID with the player's current stage. OnUpdate sets
 * the texts, lock state and next-area button, and stores the action a press will run;
 * UpdateProcess moves the progress bar separately. The button's listener is added once in Start
 * and calls whichever action was stored last, so repeated updates do not pile up listeners.
 */
using System.Globalization;
using System.Numerics;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Pawstead.Game.UI.Controls;

namespace Pawstead.Game.UI.StageMap;

/// <summary>One stage on the map: done, current (with its progress and next-area button) or still locked.</summary>
public sealed class UIStageCard : Behaviour
{
    public Action? onNextAreaEvent;
    public Text? textName;
    public Text? textCashBonus;
    public Text? textDescription;
    public Transform? cashPoint;
    public Slider? sliderProcess;
    public UIGrayscale? grayscale;
    /// <summary>
    /// Used without a null check, so it must be assigned before Start or OnUpdate runs.
    /// </summary>
    public UIButton buttonNextArea = null!;
    public GameObject? currentStageGroup;
    public GameObject[] itemUnlocks = Array.Empty<GameObject>();
    public GameObject[] itemLockeds = Array.Empty<GameObject>();

    /// <summary>
    /// Falls back to the card's own position when no cash point is set.
    /// </summary>
    public Vector3 GetCashPosition => cashPoint is not null ? cashPoint.position : transform.position;

    public Vector3 GetNextAreaButtonPos => buttonNextArea.transform.position;

    public UIButton GetNextAreaButton => buttonNextArea;

    protected override void Start() => buttonNextArea.onClick.AddListener(OnNextAreaClick);

    public void OnUpdate(StageBase stageBase, bool lastStage, Action? onNextArea)
    {
        ArgumentNullException.ThrowIfNull(stageBase);
        var stage = GameManager.Instance.gameData.stage;
        var id = stageBase.ID;
        // With the player on stage 3, card 2 is done, card 3 is current and card 4 is locked.
        var locked = stage < id;
        onNextAreaEvent = onNextArea;
        cashPoint?.gameObject.SetActive(!lastStage);
        if (textCashBonus is not null) textCashBonus.text = stageBase.CashBonus.ToString(CultureInfo.InvariantCulture);
        if (textDescription is not null)
            textDescription.text = string.Format(CultureInfo.InvariantCulture, "Reach Lv.{0} of all workpoints", stageBase.MaxLevel);
        currentStageGroup?.SetActive(stage == id);
        grayscale?.Enable(locked);
        if (textName is not null) textName.text = locked ? "?" : stageBase.Name;
        buttonNextArea.gameObject.SetActive(!lastStage);
        // Without an action the button stays visible but cannot be pressed; on the last stage it
        // is hidden, so its state is left alone.
        if (!lastStage) buttonNextArea.interactable = onNextArea is not null;
        // The two sets are opposites: a card shows its unlocked items or its locked ones, and an
        // empty array simply adds nothing.
        for (var i = 0; i < itemUnlocks.Length; i++) itemUnlocks[i].SetActive(!locked);
        for (var i = 0; i < itemLockeds.Length; i++) itemLockeds[i].SetActive(locked);
    }

    public void UpdateProcess(float process)
    {
        // The value goes to the slider as given, so the caller must keep it within the slider's
        // range.
        if (sliderProcess is not null) sliderProcess.value = process;
    }

    // Switched off at once, so a second press before the next OnUpdate does nothing.
    private void OnNextAreaClick()
    {
        onNextAreaEvent?.Invoke();
        buttonNextArea.interactable = false;
    }
}
