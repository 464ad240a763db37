using System.Collections;
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;
using Pawstead.Engine.UI;
using Pawstead.Game.Art;
using Pawstead.Game.UI.Controls;
using Pawstead.Game.UI.Stack;
using Time = Pawstead.Engine.Timing.Time;

namespace Pawstead.Game.UI.Guide;

/// <summary>
/// The guides' pointer: dims the screen but for a hole that closes in on one spot within half a
/// second, then shows a paw there whose tap runs the guided step. Nothing else can be pressed while
/// it is up, and the paw cannot be pressed before it shows.
/// </summary>
public sealed class UIGuide : GUILayer
{
    public const float FOCUS_TIME = 0.5f;
    public const float START_SCALE = 10f;

    private const float TAP_PERIOD = 0.9f;
    private const float TAP_TRAVEL = 14f;

    // Within this many canvas units of the bottom edge the paw reaches down from above instead.
    private const float LOW_EDGE = 320f;

    public Action? onClick;
    public RectTransform? cutout;
    public RectTransform? dimScreen;
    public GameObject? buttonHandleObj;
    public UIButton? buttonHandle;

    /// <summary>The paw picture inside the pointer, moved in a tapping beat while it waits.</summary>
    public RectTransform? paw;

    /// <summary>The ring round the spot, pulsing while the paw waits.</summary>
    public RectTransform? ring;

    private Vector3 pawRest;
    private Vector3 pawAway = new(1f, -1f, 0f);
    private object? turn;
    private Coroutine? focus;
    private float pointingSince;

    public override bool InternalHide => true;

    public override bool UseDimScreen => false;

    public override bool DestroyOnHide => false;

    /// <summary>True while the paw is up and takes a tap.</summary>
    public bool IsPointing => IsActive && buttonHandleObj is not null && buttonHandleObj.activeSelf;

    /// <summary>The world position the guide points at now.</summary>
    public Vector3 TouchPoint { get; private set; }

    /// <summary>
    /// Takes the pointer for a guide about to point for the first time, or tells it to wait: one guide
    /// at a time, so a second one never takes the pointer over half way through the first (which would
    /// leave the first waiting for a tap that never comes). True when <paramref name="guide"/> has it.
    /// </summary>
    public bool TryTakeTurn(object guide)
    {
        ArgumentNullException.ThrowIfNull(guide);
        if (ReferenceEquals(turn, guide)) return true;
        if (turn is not null || IsActive) return false;
        turn = guide;
        return true;
    }

    /// <summary>Gives the pointer back when a guide has ended or stopped.</summary>
    public void ReleaseTurn(object guide)
    {
        if (ReferenceEquals(turn, guide)) turn = null;
    }

    public bool IsTurnTaken => turn is not null;

    public bool IsTurnHeldBy(object guide) => ReferenceEquals(turn, guide);

    protected override void Awake()
    {
        base.Awake();
        if (paw is not null) pawRest = paw.localPosition;
    }

    protected override void Start()
    {
        if (buttonHandle is not null) buttonHandle.onClick.AddListener(OnButtonHandleClick);
    }

    /// <summary>Points at <paramref name="position"/> (a world position on the screen canvas); <paramref name="click"/> runs once, when the paw is tapped.</summary>
    public void SetTouchPoint(Vector3 position, Action click)
    {
        onClick = click;
        TouchPoint = position;
        Show();
        buttonHandleObj?.SetActive(false);
        if (buttonHandleObj is not null) buttonHandleObj.transform.position = OnCanvas(buttonHandleObj.transform, position);
        FacePaw(position);
        if (focus is not null) StopCoroutine(focus);
        focus = StartCoroutine(Focus(position));
    }

    public void OnButtonHandleClick()
    {
        if (!IsPointing) return;
        buttonHandleObj!.SetActive(false);
        var click = onClick;
        onClick = null;
        // Hidden before the step runs, so a step that points again at once keeps its pointer.
        Hide();
        click?.Invoke();
    }

    public override void Hide()
    {
        if (focus is not null) StopCoroutine(focus);
        focus = null;
        base.Hide();
    }

    private IEnumerator Focus(Vector3 position)
    {
        if (cutout is null)
        {
            ShowPointer();
            yield break;
        }
        cutout.position = OnCanvas(cutout, position);
        if (dimScreen is not null) dimScreen.localPosition = Vector3.Zero;
        cutout.localScale = new Vector3(START_SCALE, START_SCALE, 1f);
        var elapsed = 0f;
        while (elapsed < FOCUS_TIME)
        {
            var t = Mathf.Clamp01(2f * elapsed);
            var s = cutout.localScale;
            cutout.localScale = new Vector3(Mathf.Lerp(s.X, 1f, t), Mathf.Lerp(s.Y, 1f, t), 1f);
            yield return null;
            elapsed += Time.deltaTime;
        }
        cutout.localScale = Vector3.One;
        focus = null;
        ShowPointer();
    }

    // The paw reaches in from the side with room for its arm: from the lower right, mirrored for a
    // spot on the right half of the screen or near its bottom edge.
    private void FacePaw(Vector3 position)
    {
        if (paw is null || content is null || content.transform is not RectTransform area) return;
        var local = area.InverseTransformPoint(position);
        var sx = local.X > area.rect.center.X ? -1f : 1f;
        var sy = local.Y < area.rect.yMin + LOW_EDGE ? -1f : 1f;
        paw.localScale = new Vector3(sx, sy, 1f);
        pawAway = new Vector3(sx, -sy, 0f);
        var rest = MathF.Abs(pawRest.X);
        paw.localPosition = new Vector3(rest * sx, -rest * sy, pawRest.Z);
    }

    private void ShowPointer()
    {
        pointingSince = Time.time;
        buttonHandleObj?.SetActive(true);
        // Set once the button is awake: a press shrinks the paw as it faces now, and the release gives it back so.
        if (paw is null || buttonHandle is null) return;
        var facing = paw.localScale;
        buttonHandle.scaleDefault = facing;
        buttonHandle.scaleOnPress = new Vector3(facing.X * UITheme.PRESS_SCALE, facing.Y * UITheme.PRESS_SCALE, 1f);
    }

    // The paw taps towards the spot and the ring breathes while the pointer waits.
    protected override void Update()
    {
        if (!IsPointing) return;
        var phase = (Time.time - pointingSince) / TAP_PERIOD;
        var beat = MathF.Abs(MathF.Sin(phase * MathF.PI));
        if (paw is not null)
        {
            var rest = MathF.Abs(pawRest.X);
            paw.localPosition = pawAway * (rest + beat * TAP_TRAVEL) + new Vector3(0f, 0f, pawRest.Z);
        }
        if (ring is not null)
        {
            var s = 1f + 0.12f * (1f - beat);
            ring.localScale = new Vector3(s, s, 1f);
        }
    }

    // A world position taken onto the canvas plane the transform lies in.
    private static Vector3 OnCanvas(Transform t, Vector3 position) => new(position.X, position.Y, t.position.Z);
}
