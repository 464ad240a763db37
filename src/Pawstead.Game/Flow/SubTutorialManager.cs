/*
 * Starts two guided introductions from the workpoint event and walks each through delayed steps
 * queued on CounterHelper. A Setup method checks the saved flags and the shared isShowingTut, then
 * queues a Point method, which waits for the guide's turn and hands it a tap callback. The boost
 * introduction must set introBoost before the design one can start. The guide's turn is shared
 * with the main tutorial, so each path gives it back when its taps end.
 */
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Data;
using Pawstead.Game.Farm;
using Pawstead.Game.Kit;
using Pawstead.Game.UI.Boost;
using Pawstead.Game.UI.Guide;
using Pawstead.Game.UI.Home;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.Flow;

/// <summary>
/// The introductions that follow a workpoint action: the boost (a free one, the first time any
/// workpoint opens or levels up), then the design screen once the first workpoint reaches level 10,
/// which the design screen's own guide carries on.
/// </summary>
public sealed class SubTutorialManager : Behaviour
{
    public const int DESIGN_LEVEL = 10;
    public const float RETRY_DELAY = 0.5f;

    /// <summary>
    /// True from the moment an introduction is queued, before anything shows, so further workpoint
    /// events cannot queue a second one.
    /// </summary>
    public bool isShowingTut;

    /// <summary>
    /// Each handler is kept in a field so that Disconnect passes the same delegate that Connect was
    /// given.
    /// </summary>
    private Action? boostTut;
    private Action? designTut;
    private Action? levelLoading;
    private bool designHandedOver;

    private static GameData.Guide Flags => GameManager.Instance.gameData.guide;

    protected override void OnEnable()
    {
        boostTut ??= SetupBoostTut;
        designTut ??= SetupDesignTut;
        levelLoading ??= OnLevelLoading;
        EventManager.Connect(Events.ACTION_KITCHEN, boostTut);
        EventManager.Connect(Events.ACTION_KITCHEN, designTut);
        EventManager.Connect(Events.LEVEL_LOADING, levelLoading);
    }

    protected override void OnDisable()
    {
        Disconnect();
        if (levelLoading is not null) EventManager.Disconnect(Events.LEVEL_LOADING, levelLoading);
    }

    // A level change drops the scheduled steps: an introduction half way stops, to start again with the
    // next workpoint action. Once the design screen has taken the design introduction over, it stays so.
    private void OnLevelLoading()
    {
        // Hides the guide only while this manager holds the turn, which leaves a guide shown by
        // another holder alone.
        if (GUIStack.Peek<UIGuide>() is { } guide && guide.IsTurnHeldBy(this))
        {
            guide.Hide();
            guide.ReleaseTurn(this);
        }
        // Lifts the block set while the boost popup opens, since the queued step that would lift
        // it may have been dropped.
        GUIStack.BlockAction(false);
        if (!designHandedOver) isShowingTut = false;
    }

    public void SetupBoostTut()
    {
        if (Flags.introBoost || isShowingTut) return;
        isShowingTut = true;
        Home?.ButtonBoostEnable();
        CounterHelper.Instance.QueueAction(0.4f, PointAtBoostButton, 1);
    }

    private void PointAtBoostButton()
    {
        var guide = GUIStack.Peek<UIGuide>();
        if (Home is not { } home || guide is null)
        {
            isShowingTut = false;
            return;
        }
        // While another holder has the turn, this step queues itself again every 0.5 seconds, with
        // isShowingTut still set.
        if (!guide.TryTakeTurn(this))
        {
            CounterHelper.Instance.QueueAction(RETRY_DELAY, PointAtBoostButton, 1);
            return;
        }
        GameWorld.Instance.PopupAreaData?.Hide();
        GameWorld.Instance.ResetWorldScroll();
        GUIStack.HideOnTop();
        guide.SetTouchPoint(home.BoostBtnPos, () =>
        {
            var popup = GUIStack.Peek<UIPopupBoost>();
            if (popup is null)
            {
                End(guide);
                return;
            }
            popup.Show(true);
            // Taps stay blocked for 1.25 seconds after the popup is shown, until the guide can
            // point at its button.
            GUIStack.BlockAction(true);
            CounterHelper.Instance.QueueAction(1.25f, () =>
            {
                GUIStack.BlockAction(false);
                guide.SetTouchPoint(popup.GetButtonBoostPosition(), () => TakeFreeBoost(guide, popup));
            }, 1);
        });
    }

    private void TakeFreeBoost(UIGuide guide, UIPopupBoost popup)
    {
        End(guide);
        popup.OnButtonBoostClick();
        // From here SetupBoostTut returns at once, even if OnEnable connects it again, and
        // SetupDesignTut gets past its first check.
        Flags.introBoost = true;
        if (boostTut is not null) EventManager.Disconnect(Events.ACTION_KITCHEN, boostTut);
        GameManager.Instance.ReportGuideCompleted("introBoost");
        GameManager.Instance.ActiveAssistant(4);
    }

    public void SetupDesignTut()
    {
        if (!Flags.introBoost || Flags.introDesign || isShowingTut) return;
        // Workpoint 0 at level 9 stops here; at level 10 the introduction goes on.
        if (!LevelManager.HasInstance || LevelManager.Instance.GetKitchenLevel(0) < DESIGN_LEVEL) return;
        // Stays set for the run: the design screen's guide carries the introduction on from here.
        isShowingTut = true;
        Home?.ButtonDesignEnable();
        Canvas.ForceUpdateCanvases();
        CounterHelper.Instance.QueueAction(0.5f, PointAtDesignButton, 1);
    }

    private void PointAtDesignButton()
    {
        var guide = GUIStack.Peek<UIGuide>();
        if (Home is not { } home || guide is null) return;
        if (!guide.TryTakeTurn(this))
        {
            CounterHelper.Instance.QueueAction(RETRY_DELAY, PointAtDesignButton, 1);
            return;
        }
        GameWorld.Instance.PopupAreaData?.Hide();
        GameWorld.Instance.ResetWorldScroll();
        GUIStack.HideOnTop();
        guide.SetTouchPoint(home.DesignBtnPos, () =>
        {
            // The turn is released before the button's click runs, so the design screen's guide
            // can take it.
            guide.ReleaseTurn(this);
            designHandedOver = true;
            if (designTut is not null) EventManager.Disconnect(Events.ACTION_KITCHEN, designTut);
            // Opened as its button opens it.
            home.buttonDesign?.onClick.Invoke();
        });
    }

    /// <summary>
    /// Ends the boost introduction only; the design path releases the turn itself and leaves
    /// isShowingTut set.
    /// </summary>
    private void End(UIGuide guide)
    {
        isShowingTut = false;
        guide.ReleaseTurn(this);
    }

    private void Disconnect()
    {
        if (boostTut is not null) EventManager.Disconnect(Events.ACTION_KITCHEN, boostTut);
        if (designTut is not null) EventManager.Disconnect(Events.ACTION_KITCHEN, designTut);
    }

    private static UIHome? Home => GUIStack.Peek<UIHome>();
}
