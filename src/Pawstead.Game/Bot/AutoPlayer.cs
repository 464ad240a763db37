using System.Numerics;
using Pawstead.Engine.Input;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;
using Pawstead.Engine.UI;
using Pawstead.Game.Bonus;
using Pawstead.Game.Data;
using Pawstead.Game.Farm;
using Pawstead.Game.Flow;
using Pawstead.Game.Services;
using Pawstead.Game.UI.Area;
using Pawstead.Game.UI.Boost;
using Pawstead.Game.UI.CashBag;
using Pawstead.Game.UI.Design;
using Pawstead.Game.UI.Energizer;
using Pawstead.Game.UI.Guide;
using Pawstead.Game.UI.Home;
using Pawstead.Game.UI.Loading;
using Pawstead.Game.UI.OfflineProfit;
using Pawstead.Game.UI.Rating;
using Pawstead.Game.UI.Rewards;
using Pawstead.Game.UI.Sponsor;
using Pawstead.Game.UI.Stack;
using Pawstead.Game.UI.StageMap;
using Pawstead.Game.UI.Story;
using Pawstead.Game.UI.Upgrade;
using Time = Pawstead.Engine.Timing.Time;

namespace Pawstead.Game.Bot;

/// <summary>
/// The built-in player (<c>--bot</c>). It plays only by pressing where a person would: it looks at
/// the screen, picks its next purchase with <see cref="BotPlanner"/>, and taps or holds buttons and
/// workpoints through a scripted pointer that goes through the same input path as the mouse. It
/// opens and levels workpoints from their area popup, buys cards in the upgrade popup, claims
/// reward screens, and moves on through the stage map once every workpoint has reached the goal.
/// It takes every bonus a keen player takes: the boost (free, or after an advert it watches to its
/// end), the offline profit (doubled when an advert is ready), the nap when the cats are tired, the
/// sponsor's banner and the workpoints' cash bags when an advert is ready, and the animals shown on the farm,
/// these last from the end of the main tutorial on.
/// Its cash goes on decorations, the most extra income per cash first (<see cref="BotDesigner"/>).
/// Without <see cref="TakesBonuses"/> it plays as one who takes no bonus: it follows the tutorial
/// (and its free boost), rests tired cats and collects offline profit, and takes nothing else.
/// It follows the tutorial as a new player does: while a guide's overlay is up it taps only its pointer.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    /// <summary>Seconds between looks at the screen, and the least pause after a gesture.</summary>
    public const float THINK_INTERVAL = 0.4f;

    private const float HOLD_CHECK = 0.1f;

    // After tapping a guide's pointer the player waits to see what it does, as a new player would.
    private const float GUIDE_SETTLE = 1.5f;
    private const float MAX_HOLD = 15f;
    private const float SCROLL_STEP = 300f;
    private const int MAX_SCROLLS = 4;

    private SyntheticPointer? pointer;
    private BotHand? hand;
    private BotDesigner? designer;
    private readonly BotPlanner planner = new();
    private readonly IncomeMeter meter = new();
    private LevelManager? measuredLevel;
    private float nextThink;
    private float holdStarted;
    private float nextHoldCheck;
    private int heldMeal = -1;
    private int scrollTarget = -1;
    private int scrolls;
    private float giveUpUntil;

    private UIHome? home;
    private UIPopupUpgrade? upgradePopup;
    private UIStageMap? stageMap;
    private UIReceivedReward? reward;
    private UIPopupRating? rating;
    private UILoading? loading;
    private UIPopupBoost? boostPopup;
    private UIPopupOfflineProfit? offlinePopup;
    private UIPopupEnergizer? energizerPopup;
    private UISleeping? sleeping;
    private AdManager? adverts;
    private UIPopupCashBag? cashBagPopup;
    private UISponsor? sponsor;
    private UIDesign? design;
    private UIStorytelling? storytelling;
    private UIGuide? guide;
    private TutorialManager? tutorial;
    private readonly List<CashBag> bags = new(8);
    private readonly List<AnimalDecors> animals = new(8);

    /// <summary>
    /// Whether the player takes the bonuses: advert boosts, offline x2, cash bags, sponsor gifts,
    /// animals and decorations. When false it takes only what every player must.
    /// </summary>
    public bool TakesBonuses { get; private set; } = true;

    /// <summary>Taps on a guide's pointer.</summary>
    public int GuideTaps { get; private set; }

    /// <summary>Purchases the player has tapped or held for.</summary>
    public int Actions { get; private set; }

    /// <summary>Presses that took a bonus: a boost, an offline profit, a rest, a sponsor gift, a cash bag, an animal.</summary>
    public int BonusActions { get; private set; }

    /// <summary>Decorations the player has bought on the design screen.</summary>
    public int DecorationsBought => designer?.Purchases ?? 0;

    /// <summary>The finger the player presses with; its only way to act on the game.</summary>
    public SyntheticPointer? Pointer => pointer;

    /// <summary>
    /// Adds the player to the current scene with a scripted pointer merged into <paramref name="loop"/>'s
    /// input. The host calls it once after the game scene is made.
    /// </summary>
    public static AutoPlayer Create(EngineLoop loop, bool takesBonuses = true)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var pointer = new SyntheticPointer();
        loop.AddInputSource(pointer);
        var player = new GameObject(nameof(AutoPlayer)).AddComponent<AutoPlayer>();
        player.pointer = pointer;
        player.TakesBonuses = takesBonuses;
        player.hand = new BotHand(pointer);
        player.designer = new BotDesigner(player.hand);
        return player;
    }

    protected override void Update()
    {
        if (hand is null) return;
        hand.Tick();
        var now = Time.time;
        if (hand.Holding)
        {
            KeepHolding(now);
            return;
        }
        if (hand.Busy)
        {
            nextThink = Math.Max(nextThink, now + THINK_INTERVAL);
            return;
        }
        if (now < nextThink) return;
        nextThink = now + THINK_INTERVAL;
        Think(now);
    }

    private void Think(float now)
    {
        if (OnStory()) return;
        if (!GameManager.HasInstance || !GameManager.Instance.IsGameStart) return;
        if (!LevelManager.HasInstance || !LevelManager.Instance.LevelLoaded) return;
        var level = LevelManager.Instance;
        if (!ReferenceEquals(measuredLevel, level))
        {
            measuredLevel = level;
            meter.Reset();
        }
        meter.Sample(now);
        if (EventSystem.current is not { } events || !events.isActiveAndEnabled) return;
        FindLayers();
        if (loading is not null && loading.IsActive) return;
        // An advert break closes itself when its countdown ends; the nap wakes by itself.
        if (adverts is not null && adverts.IsShowingAdvert) return;
        if (sleeping is not null && sleeping.IsActive) return;
        if (OnGuide(now)) return;
        if (OnBonusPopup()) return;
        // The rating question follows the goods screen; the player declines it and plays on.
        if (rating is not null && rating && rating.IsActive)
        {
            TapWidget(rating.buttonDontCare);
            return;
        }
        if (reward is not null && reward.IsActive)
        {
            if (!reward.IsClosing) TapWidget(reward.buttonClaim);
            return;
        }
        if (stageMap is not null && stageMap.IsActive)
        {
            OnStageMap(level);
            return;
        }
        if (design is not null && design.IsActive)
        {
            // Without bonuses the player leaves once the screen's own guide is done with it.
            if (TakesBonuses) designer!.OnDesign(design);
            else if (GameManager.Instance.gameData.guide.introDesign && !design.IsFalling) TapWidget(design.buttonBack);
            return;
        }
        if (upgradePopup is not null && upgradePopup.IsActive)
        {
            OnUpgradePopup(level);
            return;
        }
        OnFarm(level, now);
    }

    // A new player's opening story comes before the game: tap on through its frames, then CONTINUE.
    private bool OnStory()
    {
        if (!GameManager.HasInstance || GameManager.Instance.IsGameStart) return false;
        if (storytelling is null || !storytelling) storytelling = FindObjectOfType<UIStorytelling>();
        if (storytelling is null || !storytelling.IsActive) return false;
        if (EventSystem.current is { isActiveAndEnabled: true } && !TapWidget(storytelling.buttonContinue)) TapWidget(storytelling.buttonNextStep);
        return true;
    }

    // A guide's overlay covers everything: the player taps its pointer once it shows, and nothing else.
    // A screen shown over the guide (the goods of a new stage) is dealt with first.
    private bool OnGuide(float now)
    {
        if (guide is null || !guide.IsActive || !ReferenceEquals(GUIStack.Peek(), guide)) return false;
        if (guide.IsPointing && TapWidget(guide.buttonHandle))
        {
            GuideTaps++;
            nextThink = now + GUIDE_SETTLE;
        }
        return true;
    }

    // The bonus popups lie over everything else; true when one is open and was dealt with.
    private bool OnBonusPopup()
    {
        if (cashBagPopup is not null && cashBagPopup.IsActive)
        {
            // Without an advert to watch the bag cannot be claimed; giving it up frees the farm.
            var button = TakesBonuses && AdvertReady() ? cashBagPopup.buttonClaim : cashBagPopup.buttonGiveUp;
            if (TapWidget(button) && ReferenceEquals(button, cashBagPopup.buttonClaim)) BonusActions++;
            return true;
        }
        if (energizerPopup is not null && energizerPopup.IsActive)
        {
            if (TapWidget(energizerPopup.buttonSleep)) BonusActions++;
            return true;
        }
        if (offlinePopup is not null && offlinePopup.IsActive)
        {
            // While the doubled amount counts up the popup closes itself.
            if (!offlinePopup.canHide || offlinePopup.IsDoubling) return true;
            var button = TakesBonuses && AdvertReady() ? offlinePopup.buttonX2Reward : offlinePopup.buttonClose;
            if (TapWidget(button) || TapWidget(offlinePopup.buttonClose)) BonusActions++;
            return true;
        }
        if (boostPopup is not null && boostPopup.IsActive)
        {
            if ((boostPopup.freeBoost || (TakesBonuses && AdvertReady())) && TapWidget(boostPopup.buttonBoost))
            {
                BonusActions++;
                return true;
            }
            TapWidget(boostPopup.buttonClose);
            return true;
        }
        return false;
    }

    // On the farm: rest tired cats first, then open the boost popup when an advert is ready and a bonus fits under the cap.
    private bool OnFarmBonus()
    {
        if (home!.buttonEnergizer is { } energizer && energizer.IsInteractable() && TapWidget(energizer)) return true;
        // Still in the tutorial the player follows the guides and leaves the farm's extras alone.
        if (!TakesBonuses || !GameManager.Instance.gameData.guide.IsCompleted) return false;
        if (AdvertReady())
        {
            if (sponsor is not null && sponsor.IsFlying && TapWidget(sponsor.button))
            {
                BonusActions++;
                return true;
            }
            if (TapCashBag()) return true;
            if (UIPopupBoost.CanWatchBoost() && TapWidget(home.buttonBoost)) return true;
        }
        return TapAnimal();
    }

    // A bag out on the farm where a press reaches it opens its claim popup.
    private bool TapCashBag()
    {
        Object.FindObjectsOfType(bags);
        for (var i = 0; i < bags.Count; i++)
        {
            var bag = bags[i];
            if (bag.IsOut && bag.button is { } button && TapWorld(bag.transform.position, button)) return true;
        }
        return false;
    }

    // An animal out of hiding and ready for a tap pays at once.
    private bool TapAnimal()
    {
        Object.FindObjectsOfType(animals);
        for (var i = 0; i < animals.Count; i++)
        {
            var animal = animals[i];
            if (!animal.animalActive || !animal.tapAvailable || animal.clickable is not { } clickable) continue;
            if (!TapWorld(animal.transform.position, clickable)) continue;
            BonusActions++;
            return true;
        }
        return false;
    }

    private bool TapWorld(Vector3 world, Clickable target)
    {
        if (!BotSight.TryWorld(world, out var at) || !ReferenceEquals(BotSight.WorldAt(at), target)) return false;
        hand!.Tap(at);
        return true;
    }

    private bool AdvertReady() => adverts is not null && adverts.IsRewardedVideoReady();

    private void OnStageMap(LevelManager level)
    {
        if (CanMoveOn(level) && stageMap!.GetCurrentStageNextAreaButton() is { } next && next.IsInteractable() && TapWidget(next)) return;
        TapWidget(stageMap!.buttonBack);
    }

    private void OnUpgradePopup(LevelManager level)
    {
        var choice = planner.Choose(level, meter);
        if (choice.kind == BotChoiceKind.Card && choice.cost <= level.Gold && FindWidget(choice.card!) is { } widget)
        {
            if (TapWidget(widget.buttonUpgrade))
            {
                Actions++;
                return;
            }
            if (ScrollList())
                return;
        }
        TapWidget(upgradePopup!.buttonClose);
    }

    private void OnFarm(LevelManager level, float now)
    {
        if (home is null || !home.IsActive) return;
        if (OnFarmBonus()) return;
        if (TakesBonuses && BotDesigner.Wanted(GameManager.Instance.gameData) is not null && TapWidget(home.buttonDesign)) return;
        if (CanMoveOn(level))
        {
            // A new player is shown the way to the next area the first time, and waits for it.
            if (!WaitsForNextAreaGuide()) TapWidget(home.buttonGrowth);
            return;
        }
        var choice = planner.Choose(level, meter);
        if (choice.IsNone || choice.cost > level.Gold) return;
        if (choice.kind == BotChoiceKind.Card)
        {
            TapWidget(home.buttonUpgrade);
            return;
        }
        if (now < giveUpUntil && scrollTarget == choice.meal) return;
        var popup = GameWorld.Instance.PopupAreaData as UIPopupAreaData;
        var anchor = level.kitchenManager.GetKitchenUpgrade(choice.meal);
        if (anchor is null) return;
        if (popup is not null && popup.IsShowing && ShowsFor(anchor))
        {
            if (!popup.buttonUpgrade.IsInteractable()) return;
            if (!BotSight.TryWidget(popup.buttonUpgrade, out var button))
            {
                // The popup sits above its workpoint and can end up under the top of the screen.
                ScrollWorldTowards(popup.buttonUpgrade.transform.position);
                return;
            }
            Actions++;
            if (anchor.isUnlocked && WantsAnother(level, choice.meal, choice.cost))
            {
                hand!.Hold(button);
                heldMeal = choice.meal;
                holdStarted = now;
                nextHoldCheck = now + HOLD_CHECK;
            }
            else
            {
                hand!.Tap(button);
            }
            return;
        }
        TapWorkpoint(level, anchor, popup, now);
    }

    private void TapWorkpoint(LevelManager level, KitchenUpgrade anchor, UIPopupAreaData? popup, float now)
    {
        if (TryAim(level, anchor, out var at))
        {
            scrolls = 0;
            hand!.Tap(at);
            return;
        }
        // Another workpoint's popup may lie over this one: tapping that workpoint's anchor again closes
        // it (its workpoints only ever open it).
        if (popup is not null && popup.IsShowing && ShownAnchor(level) is { } shown && !ReferenceEquals(shown, anchor)
            && BotSight.TryWorld(shown.trans.position, out var other) && BotSight.WorldAt(other) is { } hit && hit.GetComponent<KitchenUpgrade>() == shown)
        {
            hand!.Tap(other);
            return;
        }
        if (scrollTarget != anchor.mealID) scrolls = 0;
        scrollTarget = anchor.mealID;
        if (scrolls++ >= MAX_SCROLLS || !ScrollWorldTowards(anchor.trans.position))
        {
            scrolls = 0;
            giveUpUntil = now + 10f;
        }
    }

    private void KeepHolding(float now)
    {
        if (now < nextHoldCheck) return;
        nextHoldCheck = now + HOLD_CHECK;
        var level = LevelManager.HasInstance ? LevelManager.Instance : null;
        var popup = level is not null ? GameWorld.Instance.PopupAreaData as UIPopupAreaData : null;
        var keep = level is not null && popup is not null && popup.IsShowing && popup.buttonUpgrade.gameObject.activeInHierarchy
            && now - holdStarted < MAX_HOLD;
        if (keep)
        {
            var anchor = level!.kitchenManager.GetKitchenUpgrade(heldMeal);
            keep = anchor is not null && WantsAnother(level, heldMeal, anchor.areaData.price);
        }
        if (keep) return;
        // The release is itself a click on the button: one more level when the gold allows.
        hand!.Lift();
        heldMeal = -1;
    }

    // Holding on pays when the next level is still the best buy and the one after it is affordable too.
    private bool WantsAnother(LevelManager level, int meal, double price)
    {
        if (level.Gold < price * 2) return false;
        var choice = planner.Choose(level, meter);
        return choice.kind == BotChoiceKind.Workpoint && choice.meal == meal;
    }

    private bool WaitsForNextAreaGuide()
    {
        if (tutorial is null || !tutorial) tutorial = FindObjectOfType<TutorialManager>();
        return tutorial is not null && tutorial.isActiveAndEnabled && !GameManager.Instance.gameData.guide.nextArea;
    }

    private static bool CanMoveOn(LevelManager level) => level.CheckCanGrowth() && !GameManager.Instance.IsMaxStage;

    private static bool ShowsFor(KitchenUpgrade anchor) => anchor.hidePopupUpgrade_Obj is { } open && open.activeSelf;

    private static KitchenUpgrade? ShownAnchor(LevelManager level)
    {
        var anchors = level.kitchenManager.kitchenUpgradeList;
        for (var i = 0; i < anchors.Count; i++)
            if (ShowsFor(anchors[i])) return anchors[i];
        return null;
    }

    // The anchor, else any of the meal's workpoints, wherever a press would reach something of this meal.
    private static bool TryAim(LevelManager level, KitchenUpgrade anchor, out Vector2 at)
    {
        if (TryAimAt(anchor.trans.position, anchor.mealID, out at)) return true;
        var meal = anchor.mealID;
        var kitchens = level.kitchenManager.availableKitchenList;
        if (meal < 0 || meal >= kitchens.Count) return false;
        var list = kitchens[meal];
        for (var i = 0; i < list.Count; i++)
            if (TryAimAt(list[i].kitchenTrans.position + new Vector3(0f, 0.2f, 0f), meal, out at)) return true;
        return false;
    }

    private static bool TryAimAt(Vector3 world, int meal, out Vector2 at)
    {
        if (!BotSight.TryWorld(world, out at)) return false;
        var hit = BotSight.WorldAt(at);
        if (hit is null) return false;
        if (hit.GetComponent<KitchenUpgrade>() is { } k) return k.mealID == meal;
        return hit.GetComponent<KitchenCounter>() is { } c && c.mealID == meal;
    }

    // A drag on open farm ground, moving the view so the point comes towards the middle of the screen.
    private bool ScrollWorldTowards(Vector3 world)
    {
        if (Camera.main is not { } cam) return false;
        var target = cam.WorldToScreenPoint(world);
        var middle = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        var dy = Math.Clamp(target.Y - middle.Y, -SCROLL_STEP, SCROLL_STEP);
        if (Math.Abs(dy) < 1f) return false;
        for (var i = 0; i < 3; i++)
        {
            var from = middle + new Vector2(0f, (i - 1) * 200f);
            var to = from - new Vector2(0f, dy);
            if (BotSight.OverUI(from) || !BotSight.OnScreen(to)) continue;
            hand!.Drag(from, to);
            return true;
        }
        return false;
    }

    // Brings the cards further down the list into view.
    private bool ScrollList()
    {
        var scroll = upgradePopup!.scrollRect;
        if (scroll is null || scroll.verticalNormalizedPosition <= 0.001f) return false;
        if (!BotSight.TryWidget(scroll.viewport, out var centre)) return false;
        hand!.Drag(centre - new Vector2(0f, 150f), centre + new Vector2(0f, 150f));
        return true;
    }

    private UIUpgradeCard? FindWidget(UpgradeCard card)
    {
        var widgets = upgradePopup!.upgradeCards;
        for (var i = 0; i < widgets.Count; i++)
        {
            var w = widgets[i];
            if (w.gameObject.activeInHierarchy && !w.isUpgraded && ReferenceEquals(w.Card, card)) return w;
        }
        return null;
    }

    private bool TapWidget(Component? widget)
    {
        if (widget is Selectable s && !s.IsInteractable()) return false;
        if (!BotSight.TryWidget(widget, out var at)) return false;
        hand!.Tap(at);
        return true;
    }

    // Layers are found once shown; none is made here, so the player never builds a screen itself.
    private void FindLayers()
    {
        if (home is null || !home) home = FindObjectOfType<UIHome>();
        if (upgradePopup is null || !upgradePopup) upgradePopup = FindObjectOfType<UIPopupUpgrade>();
        if (stageMap is null || !stageMap) stageMap = FindObjectOfType<UIStageMap>();
        if (reward is null || !reward) reward = FindObjectOfType<UIReceivedReward>();
        if (rating is null || !rating) rating = FindObjectOfType<UIPopupRating>();
        if (loading is null || !loading) loading = FindObjectOfType<UILoading>();
        if (boostPopup is null || !boostPopup) boostPopup = FindObjectOfType<UIPopupBoost>();
        if (offlinePopup is null || !offlinePopup) offlinePopup = FindObjectOfType<UIPopupOfflineProfit>();
        if (energizerPopup is null || !energizerPopup) energizerPopup = FindObjectOfType<UIPopupEnergizer>();
        if (sleeping is null || !sleeping) sleeping = FindObjectOfType<UISleeping>();
        if (adverts is null || !adverts) adverts = FindObjectOfType<AdManager>();
        if (cashBagPopup is null || !cashBagPopup) cashBagPopup = FindObjectOfType<UIPopupCashBag>();
        if (sponsor is null || !sponsor || !sponsor.IsActive) sponsor = FindObjectOfType<UISponsor>();
        if (design is null || !design) design = FindObjectOfType<UIDesign>();
        if (guide is null || !guide) guide = FindObjectOfType<UIGuide>();
    }

    protected override void OnDestroy()
    {
        if (pointer is not null) EngineLoop.Current?.RemoveInputSource(pointer);
    }
}

