/*
 * Plays taps on a workpoint through the real input path and checks what the area popup is asked to
 * show. A recording popup stands in for the real one, so the test can read each offer and call its
 * upgrade action itself. The one test follows a workpoint from locked, through its unlock and
 * first level-up, to a tap that closes the popup.
 */
using System.Numerics;
using Pawstead.Engine.Rendering;
using Pawstead.Game.Farm;
using Pawstead.Game.Tests.Flow;

namespace Pawstead.Game.Tests.Farm;

public class WorkpointTapTests
{
    /// <summary>
    /// Keeps each Show call in order, so the last entry is the latest offer, and tracks visibility
    /// the way callers read it through IsShowing.
    /// </summary>
    private sealed class RecordingPopup : IAreaPopup
    {
        public readonly List<(Vector3 position, AreaData data, Action upgrade, bool unlocked)> shown = new();
        public int hidden;

        public bool IsShowing { get; private set; }

        public Vector3 GetCashPosition => Vector3.Zero;

        public Sprite? GoodsPicture { get; set; }

        public void Show(Vector3 position, AreaData areaData, Action upgrade, bool isUnlocked)
        {
            shown.Add((position, areaData, upgrade, isUnlocked));
            IsShowing = true;
        }

        public void Hide()
        {
            hidden++;
            IsShowing = false;
        }

        public void PlayShowUpAnim()
        {
        }
    }

    /// <summary>
    /// Projects the world point through the main camera and clicks there. Input is handled as
    /// frames run, so two frames pass before the caller checks the outcome.
    /// </summary>
    private static void Tap(GameSession session, Vector3 world)
    {
        var screen = Camera.main!.WorldToScreenPoint(world);
        session.Platform.Click(new Vector2(screen.X, screen.Y));
        session.Frame();
        session.Frame();
    }

    [Fact]
    public void Tapping_the_anchor_offers_the_unlock_and_tapping_the_open_workpoint_offers_its_level_up()
    {
        using var session = GameSession.Fresh();
        var popup = new RecordingPopup();
        // The popup must be swapped before the first tap, or the offer would go to another one.
        GameWorld.Instance.popupAreaData = popup;
        var anchor = session.Kitchens.GetKitchenUpgrade(0)!;
        // The anchor gets its manager only once frames run, and a tap before that would find it
        // not set up.
        session.StepUntil(() => anchor.manager is not null, 1);

        Tap(session, anchor.trans.position);
        var offer = Assert.Single(popup.shown);
        Assert.False(offer.unlocked);
        Assert.Equal(0, offer.data.level);
        Assert.True(Vector3.Distance(new Vector3(-1.5f, -0.43f, 0f), offer.position) < 1e-4f);
        Assert.True(anchor.hidePopupUpgrade_Obj!.activeSelf);

        // Runs the action the popup's button would run: the level goes from 0 to 1 and the popup
        // closes by itself.
        offer.upgrade();
        session.Run(0.3);
        Assert.Equal(1, session.Level.GetKitchenLevel(0));
        Assert.False(popup.IsShowing);

        var kitchen = session.Kitchens.availableKitchenList[0][0];
        // Aims 0.2 above the kitchen's own position, so the tap meets the opened workpoint and not
        // the anchor used before.
        Tap(session, kitchen.kitchenTrans.position + new Vector3(0f, 0.2f, 0f));
        var levelUp = popup.shown[^1];
        Assert.True(levelUp.unlocked);
        Assert.Equal(1, levelUp.data.level);
        // Adds just the price, so the level-up can be paid.
        session.Level.GoldChange(levelUp.data.price);
        levelUp.upgrade();
        Assert.Equal(2, session.Level.GetKitchenLevel(0));
        // The popup stays in use after a level-up: the data it was last given now reads level 2.
        Assert.Equal(2, popup.shown[^1].data.level);

        // With the popup open on this workpoint, a tap on its anchor closes it instead of making
        // another offer.
        Tap(session, anchor.trans.position);
        Assert.False(popup.IsShowing);
        Assert.False(anchor.hidePopupUpgrade_Obj.activeSelf);
    }
}
