/*
 * Runs the cycle of a tappable farm animal: wait in hiding, appear, pay for taps, leave, wait
 * again. Update counts down the wait and also notices when a non-looping clip is over, then runs
 * the callback that PlayAnim stored for it. Those callbacks move the cycle on, so its steps are
 * chained through onAnimationEnded rather than timed separately. Two flags steer taps:
 * tapAvailable shuts them out while a clip plays, and animalActive decides between a paying tap
 * and a rustle.
 */
using System.Numerics;
using Pawstead.Engine.Animation;
using Pawstead.Engine.Input;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering.Particles;
using Pawstead.Engine.Scene;
using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Pawstead.Game.UI;
using EngineRandom = Pawstead.Engine.Mathematics.Random;
using EngineTime = Pawstead.Engine.Timing.Time;

namespace Pawstead.Game.Bonus;

/// <summary>
/// A decorative animal hiding on the farm. Once the farm earns it comes out after
/// <see cref="refreshTime"/> seconds; each tap then pays a few seconds of the farm's revenue, and
/// after <see cref="rewardNumber"/> rewards it goes back into hiding and the wait starts again. A tap
/// while it hides only rustles its hiding place; taps during an animation are ignored. The end of
/// every non-looping state of its animator calls <see cref="OnAnimationEnded"/>.
/// </summary>
public sealed class AnimalDecors : Behaviour
{
    public const string ANIMAL_APPEAR = "AnimalAppear";
    public const string ANIMAL_TAP = "AnimalTap";
    public const string TAP = "Tap";
    public const string ANIMAL_OUT = "AnimalOut";
    public const string ANIMAL_IDLE = "AnimalIdle";
    public const string HIDDEN = "Hidden";
    public const int REWARD_ICONS = 3;

    public int rewardCount;
    public bool tapAvailable;
    public bool animalActive;
    public Action? onAnimationEnded;
    public RevenuePerSec? revenuePerSec;
    public int rewardNumber = 5;
    public float refreshTime = 20f;
    public Vector2Int rewardRange = new(5, 10);
    public ParticleSystem? tapParticle;
    public Animator? animator;
    public string soundName = "";

    public Clickable? clickable;

    private bool waitingForRevenue;
    /// <summary>
    /// Latched for the rest of the wait once revenue is above zero, so a later drop to zero does
    /// not stop the countdown.
    /// </summary>
    private bool revenueSeen;
    private float refreshLeft;
    private int endedVersion = -1;
    private Action? appeared;
    private Action? tapEnded;
    private Action? outEnded;

    /// <summary>The gold of the last reward, for tests and the report.</summary>
    public double LastReward { get; private set; }

    protected override void Awake()
    {
        if (clickable is not null) clickable.onClick = OnClick;
        appeared ??= OnAppeared;
        tapEnded ??= OnTapEnded;
        outEnded ??= OnOutEnded;
    }

    protected override void Start()
    {
        // A source assigned beforehand is kept. While this stays null, Revenue() is 0 and the
        // animal stays hidden.
        revenuePerSec ??= LevelManager.HasInstance ? LevelManager.Instance.revenuePerSec : null;
        StartAppearance();
        tapAvailable = true;
    }

    public void OnTap()
    {
        if (!tapAvailable) return;
        tapAvailable = false;
        if (animalActive)
        {
            if (tapParticle is not null)
            {
                // Hearts from the previous tap may still be in flight, so they are cleared before
                // the new burst.
                tapParticle.Stop();
                tapParticle.Clear();
                tapParticle.Play();
            }
            if (soundName.Length > 0) UIFeedback.PlaySound(soundName);
        }
        // The reward is paid in OnTapEnded, when this clip is over, not at the press.
        PlayAnim(animalActive ? ANIMAL_TAP : TAP, tapEnded);
    }

    public void OnAnimationEnded()
    {
        var ended = onAnimationEnded;
        // Cleared before the call because the callback may itself call PlayAnim, as OnTapEnded
        // does for the exit; clearing afterwards would wipe the callback just stored.
        onAnimationEnded = null;
        ended?.Invoke();
    }

    public void PlayAnim(string animName, Action? onAnimEnded)
    {
        onAnimationEnded = onAnimEnded;
        if (animator is null)
        {
            // Without an animator the step ends at once, inside this call, so the cycle still
            // moves on.
            OnAnimationEnded();
            return;
        }
        animator.Play(animName, 0, 0f);
    }

    protected override void Update()
    {
        if (waitingForRevenue)
        {
            // The frame that first sees revenue does not count down; the full refreshTime starts
            // with the next one.
            if (!revenueSeen) revenueSeen = Revenue() > 0;
            else refreshLeft -= EngineTime.deltaTime;
            if (revenueSeen && refreshLeft <= 0f)
            {
                waitingForRevenue = false;
                // Taps must stay shut until OnAppeared. A tap here would replace the appeared
                // callback with tapEnded, leaving the animal inactive with no wait running. A
                // rustle cut short by the appearance loses its own callback, and OnAppeared
                // reopens taps instead.
                tapAvailable = false;
                PlayAnim(ANIMAL_APPEAR, appeared);
            }
        }
        // The animation event at the end of each non-looping clip.
        if (animator is not null && animator.StateVersion != endedVersion && animator.NormalizedTime >= 1f
            && animator.states.Count > 0 && !CurrentLoops())
        {
            // Recorded before the callback, which may start another state; recording it afterwards
            // could mark that new state as already ended.
            endedVersion = animator.StateVersion;
            OnAnimationEnded();
        }
    }

    private bool CurrentLoops()
    {
        var name = animator!.CurrentStateName;
        foreach (var state in animator.states)
            if (string.Equals(state.name, name, StringComparison.Ordinal)) return state.loop;
        // A state missing from the list counts as looping, so no end is reported for it.
        return true;
    }

    private void StartAppearance()
    {
        waitingForRevenue = true;
        revenueSeen = false;
        refreshLeft = refreshTime;
    }

    private void OnAppeared()
    {
        tapAvailable = true;
        animalActive = true;
        animator?.Play(ANIMAL_IDLE);
    }

    private void OnTapEnded()
    {
        tapAvailable = true;
        if (animalActive)
        {
            rewardCount++;
            SpawnReward();
            // With rewardNumber at 5, the first four rewards return to idle and the fifth resets
            // the count and starts the exit.
            if (rewardCount >= rewardNumber)
            {
                rewardCount = 0;
                tapAvailable = false;
                animalActive = false;
                PlayAnim(ANIMAL_OUT, outEnded);
                return;
            }
            animator?.Play(ANIMAL_IDLE);
        }
        else
        {
            animator?.Play(HIDDEN);
        }
    }

    private void OnOutEnded()
    {
        animator?.Play(HIDDEN);
        // Taps reopen during the new wait, but with animalActive false they only rustle.
        tapAvailable = true;
        StartAppearance();
    }

    private void SpawnReward()
    {
        var n = EngineRandom.Range(rewardRange.x, rewardRange.y);
        // With a BonusRevenue of 100 and a draw of 7 the reward is 700; with no revenue source it
        // is 0.
        LastReward = (revenuePerSec?.BonusRevenue ?? 0) * n;
        GameReport.AnimalRewarded();
        BonusFlight.CoinFromWorld(transform.position, REWARD_ICONS, LastReward);
    }

    private void OnClick(PointerEvent e) => OnTap();

    private double Revenue() => revenuePerSec?.totalRevenue ?? 0;
}
