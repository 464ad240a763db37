using System.Collections;
using Pawstead.Engine;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;
using Pawstead.Engine.UI;
using Pawstead.Game.Kit;
using Pawstead.Game.UI.Controls;
using Pawstead.Game.UI.Stack;
using EngineTime = Pawstead.Engine.Timing.Time;

namespace Pawstead.Game.UI.Story;

/// <summary>
/// Plays a story from the "Storytelling" bundle: its frames appear one by one, every
/// <see cref="stepLifeTime"/> seconds or at once on a tap, and a second after the last one the
/// continue button closes the layer, which runs the action given to <see cref="Show(string, Action)"/>.
/// </summary>
public sealed class UIStorytelling : GUILayer
{
    public const string STORY_ASSET = "Storytelling";
    public const string OPENING_STORY = "Story_1";

    /// <summary>Seconds from the last frame to the continue button.</summary>
    public const float CONTINUE_DELAY = 1f;

    /// <summary>The soft click of a frame falling into place.</summary>
    public const string FRAME_SOUND = UIFeedback.TOGGLE_SOUND;

    // Game time is summed frame by frame; a frame's worth of float error must not cost a frame.
    private const float TIME_EPSILON = 1e-4f;

    public float timer;
    public UIStory? story;
    public Button? buttonNextStep;
    public UIButton? buttonContinue;
    public float stepLifeTime = 1f;

    private bool closed;

    public override bool InternalHide => true;

    public override bool UseDimScreen => false;

    public override bool DestroyOnHide => true;

    /// <summary>True once the story's last frame shows, and while no story is loaded.</summary>
    public bool IsStoryFinished => story is null || story.IsFinished;

    /// <summary>The new player's opening story, then <paramref name="end"/>; without the layer's template, <paramref name="end"/> at once.</summary>
    public static void PlayOpening(Action end)
    {
        ArgumentNullException.ThrowIfNull(end);
        if (GUIStack.Peek<UIStorytelling>() is { } layer) layer.ShowCutscene(end);
        else end();
    }

    protected override void Start()
    {
        if (buttonContinue is not null) buttonContinue.onClick.AddListener(Hide);
        if (buttonNextStep is not null) buttonNextStep.onClick.AddListener(OnButtonNextStepClick);
    }

    public void ShowCutscene(Action? end) => Show(OPENING_STORY, end);

    /// <summary>
    /// Shows the story named <paramref name="storyName"/>; <paramref name="end"/> runs when the layer
    /// hides. A story the bundle lacks is logged and skipped: <paramref name="end"/> runs at once.
    /// </summary>
    public void Show(string storyName, Action? end)
    {
        ArgumentNullException.ThrowIfNull(storyName);
        var template = UDK.IsLaunched ? UDK.Resources.Load(STORY_ASSET)?.Get<GameObject>(storyName) : null;
        var picked = template is not null ? template.GetComponent<UIStory>() : null;
        if (picked is null || content is null)
        {
            Debug.LogWarning($"Storytelling: no story \"{storyName}\" in the \"{STORY_ASSET}\" bundle; it is skipped");
            Destroy(gameObject);
            end?.Invoke();
            return;
        }
        // A story shown over one still playing replaces it.
        StopAllCoroutines();
        if (story is not null) Destroy(story.gameObject);
        story = Object.Instantiate(picked);
        story.transform.SetParent(content.transform, false);
        story.transform.Reset(Space.Self);
        // Behind the continue button, which must stay on top of the frames.
        story.transform.SetSiblingIndex(buttonNextStep is not null ? buttonNextStep.transform.GetSiblingIndex() + 1 : 0);
        SetContinueShown(false);
        Show(end);
        StartCoroutine(Slideshow());
    }

    public void OnButtonNextStepClick()
    {
        if (story is null || story.IsFinished) return;
        timer = 0f;
        story.Next();
        UIFeedback.PlaySound(FRAME_SOUND);
    }

    /// <summary>Closes the story once; a second press in the closing frame must not start the game twice.</summary>
    public override void Hide()
    {
        if (closed) return;
        closed = true;
        SetContinueShown(false);
        base.Hide();
    }

    private IEnumerator Slideshow()
    {
        timer = stepLifeTime;
        while (true)
        {
            if (timer >= stepLifeTime - TIME_EPSILON) OnButtonNextStepClick();
            timer += EngineTime.deltaTime;
            yield return null;
            if (IsStoryFinished) break;
        }
        yield return new WaitForSeconds(CONTINUE_DELAY);
        if (!closed) SetContinueShown(true);
    }

    private void SetContinueShown(bool shown)
    {
        if (buttonContinue is not null) buttonContinue.gameObject.SetActive(shown);
    }
}
