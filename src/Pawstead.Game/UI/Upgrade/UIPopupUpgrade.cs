/*
 * Shows the level's remaining upgrades, read again from LevelManager at each showing, in a list of
 * card widgets whose first entry is also the one cloned. The first Show after a level load builds
 * the widgets; later ones bind them again when fewer cards than widgets are left, or else only
 * refresh the buy buttons. Each widget gets CheckFullUpgrade as its callback, run when a bought
 * card has shrunk away. A level load only sets a flag, so the rebuild waits for the next Show.
 */
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;
using Pawstead.Game.UI.Controls;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.UI.Upgrade;

/// <summary>
/// The level's upgrade cards as a scrolling column, bought one by one; once none is left the list
/// gives way to the full-upgrade panel. The card widgets are kept between showings and rebuilt
/// only after a level load.
/// </summary>
public sealed class UIPopupUpgrade : GUILayer
{
    public UIButton buttonClose = null!;
    public List<UIUpgradeCard> upgradeCards = new();
    public ScrollRect? scrollRect;
    public GameObject? fullUpgradeObj;
    public bool isFirstShow = true;

    /// <summary>
    /// Kept so that OnDestroy disconnects the very delegate Start connected; still null if the
    /// popup goes before Start ran.
    /// </summary>
    private Action? levelLoadingHandler;
    private Action? checkFullUpgrade;

    public override bool InternalHide => false;

    public override bool UseDimScreen => true;

    public override bool DestroyOnHide => false;

    /// <summary>
    /// Needs a non-empty list, which the template provides by adding one card; the widget may be
    /// inactive if its card was bought.
    /// </summary>
    public UIUpgradeCard GetFirstUpgrade => upgradeCards[0];

    private static List<UpgradeCard> Cards => LevelManager.Instance.GetListUpgradeCards;

    protected override void Start()
    {
        buttonClose.onClick.AddListener(Hide);
        levelLoadingHandler = OnLevelLoading;
        EventManager.Connect(Events.LEVEL_LOADING, levelLoadingHandler);
    }

    protected override void OnDestroy()
    {
        if (levelLoadingHandler is not null) EventManager.Disconnect(Events.LEVEL_LOADING, levelLoadingHandler);
        base.OnDestroy();
    }

    public override void Show()
    {
        base.Show();
        if (scrollRect is not null) scrollRect.verticalNormalizedPosition = 1f;
        if (isFirstShow)
        {
            CreateUpgradeCardUI();
            // Cleared after the build, so a build that throws is tried again at the next showing.
            isFirstShow = false;
        }
        else
        {
            ShowAvailableUpgradeCard();
        }
    }

    public void CreateUpgradeCardUI()
    {
        upgradeCards.DeactivateObjectInList();
        CheckFullUpgrade();
        var cards = Cards;
        var template = upgradeCards[0];
        var container = template.transform.parent;
        checkFullUpgrade ??= CheckFullUpgrade;
        for (var i = 0; i < cards.Count; i++)
        {
            var widget = upgradeCards.CloneObjectInList(template, container);
            widget.Initialize(cards[i], checkFullUpgrade);
            widget.transform.localScale = System.Numerics.Vector3.One;
        }
    }

    public void ShowAvailableUpgradeCard()
    {
        var cards = Cards;
        var n = cards.Count;
        CheckFullUpgrade();
        // Ten widgets with three cards bought give n = 7: the first seven widgets are bound to the
        // remaining cards and the other three stay inactive. Binding from index 0 is needed
        // because a bought widget lies shrunk and hidden at its old place.
        if (n < upgradeCards.Count)
        {
            checkFullUpgrade ??= CheckFullUpgrade;
            upgradeCards.DeactivateObjectInList();
            for (var i = 0; i < n; i++)
            {
                upgradeCards[i].Initialize(cards[i], checkFullUpgrade);
                upgradeCards[i].gameObject.SetActive(true);
            }
        }
        else
        {
            // The bindings still stand here, but a card hears of gold changes only while enabled,
            // so its button is checked again.
            for (var i = 0; i < upgradeCards.Count; i++) upgradeCards[i].CheckGoldUpgrade();
        }
    }

    /// <summary>
    /// The two tests are opposites, so the list and the panel are never both switched on.
    /// </summary>
    public void CheckFullUpgrade()
    {
        var n = Cards.Count;
        if (scrollRect is not null) scrollRect.gameObject.SetActive(n > 0);
        fullUpgradeObj?.SetActive(n == 0);
    }

    private void OnLevelLoading() => isFirstShow = true;
}
