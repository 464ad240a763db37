/*
 * Gives walking cats their shared base: a state machine stepped on each Update, animation
 * switching, facing and tweened walks. Start calls InitState, where a subclass registers its
 * states, and then listens for LEVEL_LOADING, which kills the current walk. States are switched
 * through UpdateState, and a state's entry action can start a walk with SetMovingPath, whose end
 * callback drives the next step. Path points are in the parent's local space, because the tween
 * moves the local position.
 */
using System.Numerics;
using Pawstead.Engine.Animation;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Tweening;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Farm;

/// <summary>Every cat that walks on the farm: a state machine, a rig, and walks along cached paths.</summary>
public abstract class BaseCharacter : Behaviour
{
    public const string IDLE_ANIMATION = "Idle";
    public const string MOVE_ANIMATION = "Move";
    public const string WORK_ANIMATION = "Work";

    public Animator? animator;
    public SkeletonRig? skin;
    public GameObject? smokeTrailPS;
    public float smokeTrailOffsetX;
    public Transform charTrans = null!;
    public Transform charVisualTrans = null!;
    public float speed = 1f;

    public Vector3[]? currentPath;
    public Tween? tween;
    public float lastXPos;

    /// <summary>
    /// Empty until a subclass registers states in InitState, which has to happen before UpdateState
    /// is called.
    /// </summary>
    protected readonly FsmSystem fsm = new();

    public string CURRENT_STATE = "";
    /// <summary>
    /// Starts as Idle, so a first request for Idle returns without calling the animator.
    /// </summary>
    public string CURRENT_ANIMATION = IDLE_ANIMATION;

    /// <summary>
    /// Kept in a field so that OnDestroy disconnects the same delegate that Start connected.
    /// </summary>
    private Action? levelLoadingHandler;
    private Action? hideTrailAction;

    /// <summary>
    /// Created on first use and then reused, so queueing the trail's end does not allocate a
    /// delegate each time.
    /// </summary>
    protected Action HideTrailAction => hideTrailAction ??= HideSmokeTrail;

    protected override void Start()
    {
        InitState();
        levelLoadingHandler = OnLevelLoading;
        EventManager.Connect(Events.LEVEL_LOADING, levelLoadingHandler);
    }

    protected override void Update() => fsm.execute();

    // The bus is static: a character destroyed with its level must not stay subscribed.
    protected override void OnDestroy()
    {
        if (levelLoadingHandler is not null) EventManager.Disconnect(Events.LEVEL_LOADING, levelLoadingHandler);
    }

    private void OnLevelLoading() => tween?.Kill(false);

    public virtual void InitState()
    {
        // Seeds the comparison in CheckIsMovingRight with the real position, not 0.
        lastXPos = charTrans.localPosition.X;
        if (smokeTrailPS is not null) smokeTrailPS.transform.localPosition = new Vector3(smokeTrailOffsetX, 0f, 0f);
    }

    public virtual void UpdateState(string state)
    {
        fsm.setState(state);
        CURRENT_STATE = state;
    }

    public virtual void PlayAnimation(string name)
    {
        // Asking again for the running animation does not restart it from its first frame.
        if (name == CURRENT_ANIMATION) return;
        CURRENT_ANIMATION = name;
        animator?.Play(name);
    }

    public void SetParent(Transform parent) => charTrans.SetParent(parent, true);

    public virtual void SetMovingPath(Vector3[]? path, float speed, Action? endAction)
    {
        // Without a path nothing starts, endAction is not called and the previous tween stays in
        // place.
        if (path is null) return;
        // A path of length 6 at speed 2 gets duration 3. A speed of 0 or less gives 0 and avoids
        // the division.
        var duration = speed > 0f ? GetPathLength(path) / speed : 0f;
        var walk = charTrans.TweenLocalPath(path, duration, 10, tween).SetEase(Ease.Linear);
        if (endAction is not null) walk.OnComplete(endAction);
        tween = walk;
    }

    /// <summary>The corners of a world path in <paramref name="container"/>'s local coordinates.</summary>
    public static Vector3[] ConvertPathToLocalSpace(Transform container, Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(corners);
        var local = new Vector3[corners.Length];
        for (var i = 0; i < corners.Length; i++) local[i] = container.InverseTransformPoint(corners[i]);
        return local;
    }

    public static float GetPathLength(Vector3[]? path)
    {
        // A path needs two points to have a length. For (0,0,0), (3,0,0), (3,4,0) the sum is 3 + 4
        // = 7.
        if (path is null || path.Length < 2) return 0f;
        var length = 0f;
        for (var i = 1; i < path.Length; i++) length += Vector3.Distance(path[i - 1], path[i]);
        return length;
    }

    // The picture is drawn facing left at positive x scale.
    public void ChangeMoveVisual(bool isMovingRight)
    {
        var scale = charVisualTrans.localScale;
        // Flips only when the sign disagrees with the direction: x scale 1 becomes -1 on moving
        // right and stays 1 on moving left.
        if ((scale.X > 0f && isMovingRight) || (scale.X <= 0f && !isMovingRight))
            charVisualTrans.localScale = new Vector3(-scale.X, scale.Y, 0f);
    }

    public bool CheckIsMovingRight()
    {
        var x = charTrans.localPosition.X;
        // An unchanged x counts as not right, so a cat walking straight up or down faces left.
        // Each call also moves the reference point, so a second call in the same frame would
        // compare the position with itself.
        var right = x > lastXPos;
        lastXPos = x;
        return right;
    }

    protected void ShowSmokeTrail()
    {
        if (smokeTrailPS is not null) smokeTrailPS.SetActive(true);
    }

    protected void HideSmokeTrail()
    {
        if (smokeTrailPS is not null) smokeTrailPS.SetActive(false);
    }

    protected void SetSkinName(string skinName)
    {
        if (skin is null) return;
        skin.SetSkin(skinName);
        skin.SetSlotsToSetupPose();
        skin.Refresh();
    }
}
