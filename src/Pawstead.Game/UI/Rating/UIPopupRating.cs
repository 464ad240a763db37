using System.Collections;
using Pawstead.Engine.Devices;
using Pawstead.Engine.Timing;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;
using Pawstead.Game.UI.Controls;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.UI.Rating;

/// <summary>
/// Asks the player to rate the game after a stage with new goods. Okay marks the record as rated
/// and starts the store's review request; the other button only closes, so the question comes again.
/// </summary>
public sealed class UIPopupRating : GUILayer
{
    public const string RATING_SOUND = "Rating";
    public const float SOUND_DELAY = 0.5f;

    public ReviewManager? reviewManager;
    public ReviewInfo? playReviewInfo;
    public UIButton? buttonOkay;
    public UIButton? buttonDontCare;

    public override bool InternalHide => true;

    public override bool UseDimScreen => true;

    public override bool DestroyOnHide => true;

    protected override void Start()
    {
        if (buttonDontCare is not null) buttonDontCare.onClick.AddListener(Hide);
        if (buttonOkay is not null) buttonOkay.onClick.AddListener(OnButtonOkayClick);
    }

    public override void Show()
    {
        base.Show();
        StartCoroutine(PlaySoundLater());
    }

    public void OnButtonOkayClick()
    {
        GameManager.Instance.gameData.rated = true;
        // The popup is destroyed as it hides; the request runs on the kit's lasting behaviour to its end.
        UDK.Behaviour.StartCoroutine(RequestReview());
        Hide();
    }

    /// <summary>Asks the store for a review flow and launches it; the store alone decides whether anything shows.</summary>
    public IEnumerator RequestReview(Action? complete = null, Action? error = null)
    {
        reviewManager = new ReviewManager();
        var request = reviewManager.RequestReviewFlow();
        yield return request;
        if (request.Error is not null)
        {
            error?.Invoke();
            yield break;
        }
        playReviewInfo = request.Result;
        var launch = reviewManager.LaunchReviewFlow(playReviewInfo);
        yield return launch;
        playReviewInfo = null;
        if (launch.Error is not null) error?.Invoke();
        else complete?.Invoke();
    }

    private static IEnumerator PlaySoundLater()
    {
        yield return new WaitForSeconds(SOUND_DELAY);
        UIFeedback.PlaySound(RATING_SOUND);
    }
}
