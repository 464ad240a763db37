using System.Numerics;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;
using Pawstead.Game.UI.Controls;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.UI.Boost;

/// <summary>
/// The boost popup: the time left of the global boost on a bar to its cap, and the button that adds
/// five minutes, after an advert or, once in the tutorial, free. The button waits while one more
/// bonus would pass the cap.
/// </summary>
public sealed class UIPopupBoost : GUILayer
{
    public const string PLACEMENT = "getBoost";
    public const string TEXT_FREE = "GET FREE";
    public const string TEXT_ADVERT = "GET BOOST";
    public const string TEXT_WAIT = "NEXT";

    /// <summary>Under the grey button while the next advert boost is waited for: why it waits.</summary>
    public static readonly string TEXT_WAIT_NOTE = $"One advert boost every {GameManager.ADVERT_BOOST_COOLDOWN / 60:0} minutes.";

    public Text? textGetBoost;
    public Text? textBoostTime;
    public GameObject? iconAds;
    public GameObject? waitNote;
    public Slider? boostProgress;
    public UIButton? buttonClose;
    public UIButton? buttonBoost;
    public bool freeBoost;

    // -1: nothing shown yet, so the next refresh sets the label and the note.
    private int shownWait = -1;

    private Action<int>? boostUpdate;
    private Action? applyBoost;

    public override bool InternalHide => false;

    public override bool UseDimScreen => true;

    public override bool DestroyOnHide => false;

    private static GameData Record => GameManager.Instance.gameData;

    protected override void Start()
    {
        if (buttonClose is not null) buttonClose.onClick.AddListener(Hide);
        if (buttonBoost is not null) buttonBoost.onClick.AddListener(OnButtonBoostClick);
        // The saved time, not 0: the popup may have been shown in the frame that made it.
        OnBoostUpdate((int)Record.boostRemain);
    }

    public void Show(bool freeBoost)
    {
        var game = GameManager.Instance;
        OnBoostUpdate((int)game.gameData.boostRemain);
        boostUpdate ??= OnBoostUpdate;
        game.onBoostUpdate -= boostUpdate;
        game.onBoostUpdate += boostUpdate;
        UpdateButtonBoost(freeBoost);
        Show();
    }

    public override void Hide()
    {
        if (boostUpdate is not null && GameManager.HasInstance) GameManager.Instance.onBoostUpdate -= boostUpdate;
        base.Hide();
    }

    public void OnBoostUpdate(int remaining)
    {
        if (textBoostTime is not null)
        {
            if (remaining <= 0) textBoostTime.SetText(ReadOnlySpan<char>.Empty);
            else textBoostTime.SetTimeText(remaining);
        }
        if (boostProgress is not null) boostProgress.value = Math.Max(0, remaining) / (float)Constant.GLOBAL_BOOST_MAX;
        RefreshButton();
    }

    /// <summary>One more bonus never takes the boost past its cap.</summary>
    public static bool CanAddBoost() => Record.boostRemain <= Constant.GLOBAL_BOOST_MAX - Constant.GLOBAL_BOOST_BONUS;

    /// <summary>An advert may grant a boost now: under the cap, and the wait after the last advert boost is over.</summary>
    public static bool CanWatchBoost() => CanAddBoost() && GameManager.Instance.AdvertBoostReadyIn <= 0;

    private bool CanGrant() => freeBoost ? CanAddBoost() : CanWatchBoost();

    // While the next advert boost is waited for, the button is grey and counts down to it.
    protected override void Update()
    {
        if (IsActive && !freeBoost) RefreshButton();
    }

    private void RefreshButton()
    {
        if (buttonBoost is not null) buttonBoost.interactable = CanGrant();
        if (freeBoost)
        {
            if (waitNote is not null) waitNote.SetActive(false);
            return;
        }
        var wait = (int)Math.Ceiling(GameManager.Instance.AdvertBoostReadyIn);
        if (wait == shownWait) return;
        shownWait = wait;
        if (waitNote is not null) waitNote.SetActive(wait > 0);
        if (textGetBoost is null) return;
        if (wait <= 0)
        {
            textGetBoost.text = TEXT_ADVERT;
            return;
        }
        Span<char> buffer = stackalloc char[TEXT_WAIT.Length + 24];
        TEXT_WAIT.AsSpan().CopyTo(buffer);
        if (UDKUtilities.TryFormatDateTime(wait, buffer[TEXT_WAIT.Length..], out var n)) textGetBoost.SetText(buffer[..(TEXT_WAIT.Length + n)]);
    }

    public void UpdateButtonBoost(bool freeBoost)
    {
        this.freeBoost = freeBoost;
        if (iconAds is not null) iconAds.SetActive(!freeBoost);
        if (textGetBoost is not null) textGetBoost.text = freeBoost ? TEXT_FREE : TEXT_ADVERT;
        shownWait = -1;
        RefreshButton();
    }

    public void OnButtonBoostClick()
    {
        if (!CanGrant()) return;
        if (freeBoost)
        {
            ApplyBoost();
            return;
        }
        applyBoost ??= ApplyBoost;
        GameManager.Instance.ShowRewardedVideo(PLACEMENT, applyBoost);
    }

    /// <summary>Grants one bonus. A free one closes the popup and turns the button into the advert button; after an advert the popup stays for more.</summary>
    public void ApplyBoost()
    {
        // The cap is checked again: the advert's answer comes later, and the boost may have been raised meanwhile.
        if (!CanGrant()) return;
        GameManager.Instance.AddGlobalBoost();
        if (!freeBoost) GameManager.Instance.AdvertBoostTaken();
        OnBoostUpdate((int)Record.boostRemain);
        if (!freeBoost) return;
        UpdateButtonBoost(false);
        Hide();
    }

    public Vector3 GetButtonBoostPosition() => buttonBoost is not null ? buttonBoost.transform.position : Vector3.Zero;
}
