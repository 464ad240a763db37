using System.Numerics;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;
using Pawstead.Game.UI.Controls;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.UI.StageMap;

/// <summary>
/// The column of stage cards opened from the growth button. Once every workpoint has reached the
/// stage's goal, the current card's button pays the cash bonus and moves the farm to the next area.
/// </summary>
public sealed class UIStageMap : UIFullscreenLayer
{
    public const float NEXT_AREA_DELAY = 1f;

    /// <summary>
    /// The reward flight connects here: one cash icon carrying the whole bonus from the card to the
    /// map's counter, crediting the shown cash when it lands and calling back when it is over. Until
    /// it is connected the shown cash is credited at once and the move goes on.
    /// </summary>
    public static Action<Vector3, Vector3, int, Action>? flyCashBonus;

    public Text? textCash;
    public UIButton buttonBack = null!;
    public ScrollRect? scrollRect;
    public Transform? cashAttractPoint;
    public List<UIStageCard> stageCards = new();

    private Action<double>? cashHandler;
    private Action? nextAreaHandler;
    private GameManager? cashSource;

    public override bool InternalHide => false;

    public void Show(int level, int totalLevel)
    {
        Show();
        var rows = UDK.Config.Load<StageConfig>()!.Data;
        EnsureCards(rows.Count);
        var stage = GameManager.Instance.gameData.stage;
        nextAreaHandler ??= OnNextArea;
        for (var i = 0; i < stageCards.Count; i++)
        {
            var card = stageCards[i];
            card.gameObject.SetActive(i < rows.Count);
            if (i >= rows.Count) continue;
            var row = rows[i];
            card.OnUpdate(row, row.ID == rows.Count, level == totalLevel ? nextAreaHandler : null);
            if (stage != row.ID) continue;
            card.UpdateProcess(totalLevel > 0 ? level / (float)totalLevel : 0f);
            if (scrollRect is not null) scrollRect.ScrollToElement((RectTransform)card.transform);
        }
        UpdateTextCash(GameManager.Instance.gameData.cash);
    }

    public void UpdateTextCash(double cash)
    {
        if (textCash is not null) textCash.text = cash.ToCurrencyFormats(Constant.CASH_FORMATS);
    }

    public void OnNextArea()
    {
        var game = GameManager.Instance;
        var row = UDK.Config.Load<StageConfig>()![game.gameData.stage];
        if (row is null) return;
        var card = CurrentCard;
        GUIStack.BlockAction(true);
        game.CashModifier(row.CashBonus, false);
        var from = card is not null ? card.GetCashPosition : transform.position;
        var to = cashAttractPoint is not null ? cashAttractPoint.position : transform.position;
        game.gameData.stage++;
        if (flyCashBonus is not null)
        {
            flyCashBonus(from, to, row.CashBonus, OnBonusLanded);
        }
        else
        {
            game.UpdateCash(row.CashBonus);
            OnBonusLanded();
        }
    }

    public Vector3 GetCurrentStageNextAreaButtonPos() => CurrentCard?.GetNextAreaButtonPos ?? Vector3.Zero;

    public UIButton? GetCurrentStageNextAreaButton() => CurrentCard?.GetNextAreaButton;

    public Vector3 GetCurrentStageCashPosition() => CurrentCard?.GetCashPosition ?? Vector3.Zero;

    protected override void Start()
    {
        buttonBack.onClick.AddListener(Hide);
        if (!GameManager.HasInstance) return;
        cashSource = GameManager.Instance;
        cashHandler ??= UpdateTextCash;
        cashSource.onCashChanged += cashHandler;
    }

    protected override void OnDestroy()
    {
        if (cashSource is not null && cashHandler is not null) cashSource.onCashChanged -= cashHandler;
        base.OnDestroy();
    }

    private UIStageCard? CurrentCard
    {
        get
        {
            var index = GameManager.Instance.gameData.stage - 1;
            return index >= 0 && index < stageCards.Count ? stageCards[index] : null;
        }
    }

    private void OnBonusLanded() => this.Schedule(NEXT_AREA_DELAY, MoveToNextArea);

    private void MoveToNextArea()
    {
        GameManager.Instance.NextArea(LevelLoader.Instance.LoadNewLevel);
        GUIStack.BlockAction(false);
        Hide();
    }

    // The template holds one card; the stage table decides how many there are.
    private void EnsureCards(int count)
    {
        if (stageCards.Count == 0) return;
        var template = stageCards[0];
        while (stageCards.Count < count)
        {
            var copy = Instantiate(template, template.transform.parent);
            copy.gameObject.name = template.gameObject.name;
            stageCards.Add(copy);
        }
    }
}
