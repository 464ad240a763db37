using System.Numerics;
using Pawstead.Engine.Input;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Game.Data;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Farm;

/// <summary>
/// The scrolling world view. The content node holds the level object, cash bags and coin bursts;
/// it stands at the world origin and the main camera scrolls over it vertically, so the
/// normalised position 0.5 puts the camera on the content's middle (world y 0).
/// </summary>
public sealed class GameWorld : Singleton<GameWorld>
{
    public Rect rect;
    public Transform content = null!;
    public IAreaPopup? popupAreaData;

    // The content rectangle's size in canvas pixels.
    public Vector2 contentSize;
    public float verticalNormalizedPosition = 0.5f;

    private Action<PointerEvent>? dragHandler;
    private Action<PointerEvent>? wheelHandler;

    public Rect WorldRect => rect;

    public Transform Content => content;

    public IAreaPopup? PopupAreaData => popupAreaData;

    protected override void Awake()
    {
        base.Awake();
        if (content is null)
        {
            content = new GameObject("Content").transform;
            content.SetParent(transform, false);
        }
        popupAreaData?.Hide();
    }

    protected override void Start() => ResizeWorldRect();

    protected override void OnEnable()
    {
        dragHandler ??= OnWorldDrag;
        wheelHandler ??= OnWorldWheel;
        WorldPointer.Dragged += dragHandler;
        WorldPointer.Scrolled += wheelHandler;
    }

    protected override void OnDisable()
    {
        WorldPointer.Dragged -= dragHandler;
        WorldPointer.Scrolled -= wheelHandler;
    }

    public void SetContentHeight(float height)
    {
        contentSize = new Vector2(contentSize.X, height * Constant.SCREEN_PPU);
        ApplyScroll();
    }

    public void ResetWorldScroll()
    {
        verticalNormalizedPosition = 0.5f;
        ApplyScroll();
    }

    private void ResizeWorldRect()
    {
        if (Camera.main is not { } cam) return;
        var width = cam.aspect * cam.orthographicSize * 2f * Constant.SCREEN_PPU;
        rect = new Rect(-width * 0.5f, -width / cam.aspect * 0.5f, width, width / cam.aspect);
        if (contentSize.X <= 0f) contentSize = new Vector2(width, contentSize.Y);
        ApplyScroll();
    }

    private void OnWorldDrag(PointerEvent e) => ScrollBy(-e.delta.Y);

    private void OnWorldWheel(PointerEvent e) => ScrollBy(e.scroll * 40f);

    private void ScrollBy(float screenPoints)
    {
        if (Camera.main is not { } cam) return;
        var range = ScrollRange(cam);
        if (range <= 0f) return;
        var worldDelta = screenPoints / (cam.pixelHeight / (2f * cam.orthographicSize));
        verticalNormalizedPosition = Math.Clamp(verticalNormalizedPosition + worldDelta / range, 0f, 1f);
        ApplyScroll();
    }

    // The world units the camera can travel over the content.
    private float ScrollRange(Camera cam) => Math.Max(0f, contentSize.Y / Constant.SCREEN_PPU - cam.orthographicSize * 2f);

    private void ApplyScroll()
    {
        if (Camera.main is not { } cam) return;
        var range = ScrollRange(cam);
        var p = cam.transform.position;
        var origin = content.position.Y;
        cam.transform.position = new Vector3(p.X, origin + (verticalNormalizedPosition - 0.5f) * range, p.Z);
    }
}
