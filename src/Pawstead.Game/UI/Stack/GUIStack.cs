/*
 * Holds the shared canvas, the registry of layers by class and the list of shown layers.
 * Initialize must run first, since without a canvas the lookups cannot make a layer. Peek by class
 * or name returns a registered layer or instantiates its template, whose Awake registers it
 * through Submit; it does not show it. GUILayer.Show and Hide then call Push and Pop, which keep
 * the list and move the backdrop. A tap on the backdrop comes back through HideOnTop to the top
 * layer's Hide.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Art;
using Pawstead.Game.Kit;
using EngineResources = Pawstead.Engine.Content.Resources;

namespace Pawstead.Game.UI.Stack;

/// <summary>
/// The one canvas every screen and popup lives on: finds or makes each layer by its class, keeps
/// the shown layers in showing order (the last is on top) and puts the dimming backdrop behind the
/// topmost layer that asks for one.
/// </summary>
public static class GUIStack
{
    private const string DIM_SCREEN = "DimScreen";

    private static Canvas? canvas;
    private static EventSystem? eventSystem;
    /// <summary>
    /// Keyed by the layer's exact runtime class, so a subclass is not found under its base class.
    /// </summary>
    private static Dictionary<Type, GUILayer> layers = new();
    private static List<GUILayer> activeLayers = new();
    private static RectTransform? dimScreen;

    public static Camera? RenderCamera { get; set; }

    public static float CanvasScaleFactor { get; set; }

    public static int ActiveLayerCount => activeLayers.Count;

    public static void Initialize()
    {
        // Templates are registered under the same path the lookups build, the UI path followed by
        // the class name, so the two must stay in step.
        UITemplates.RegisterAll(UDK.Settings.UIPath);
        activeLayers = new List<GUILayer>();
        layers = new Dictionary<Type, GUILayer>();
        var root = Object.FindObjectOfType<GUIRoot>();
        canvas = root is not null ? root.GetComponent<Canvas>() : null;
        canvas ??= CreateMainCanvas();
        // Read after the canvas step, because CreateMainCanvas may have just made the event
        // system.
        eventSystem = EventSystem.current;
        RenderCamera = canvas.worldCamera;
        // The scale is copied once; this class does not follow later changes of the canvas.
        CanvasScaleFactor = canvas.scaleFactor;
        CreateDimScreenObject();
    }

    public static T? Peek<T>() where T : GUILayer
    {
        if (layers.TryGetValue(typeof(T), out var known))
        {
            // A destroyed layer tests false here although its reference is not null; its entry is
            // dropped so that the new copy can register under the class.
            if (known) return known as T;
            layers.Remove(typeof(T));
        }
        var path = UDK.Settings.UIPath + typeof(T).Name;
        var template = EngineResources.Load<T>(path);
        if (template is null || canvas is null) return null;
        var layer = Object.Instantiate(template);
        layer.transform.SetParent(canvas.transform, false);
        layer.transform.Reset(Space.Self);
        return layer;
    }

    /// <summary>
    /// The layer whose class is named <paramref name="layerName"/>, made from its template on first use
    /// like <see cref="Peek{T}"/>; null when no such template is registered. For a screen that opens a
    /// layer it does not otherwise depend on.
    /// </summary>
    public static GUILayer? Peek(string layerName)
    {
        ArgumentNullException.ThrowIfNull(layerName);
        foreach (var (type, known) in layers)
            if (type.Name == layerName && known) return known;
        // The existence check comes first, so an unknown name ends in null without a load being
        // tried.
        var template = EngineResources.Exists(UDK.Settings.UIPath + layerName) ? EngineResources.Load<GUILayer>(UDK.Settings.UIPath + layerName) : null;
        if (template is null || canvas is null) return null;
        var layer = Object.Instantiate(template);
        layer.transform.SetParent(canvas.transform, false);
        layer.transform.Reset(Space.Self);
        return layer;
    }

    public static GUILayer? Peek() => activeLayers.Count > 0 ? activeLayers[^1] : null;

    public static void Push(GUILayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        // One entry per layer, however often it is shown, so a single Pop takes it off the list.
        if (!activeLayers.Contains(layer)) activeLayers.Add(layer);
        layer.transform.SetAsLastSibling();
        UpdateDimScreenSibling();
    }

    public static void Pop(GUILayer layer)
    {
        // Popping a layer that is not shown does nothing, which matters because a layer destroyed
        // by its own Hide is popped again from OnDestroy.
        if (activeLayers.Remove(layer)) UpdateDimScreenSibling();
    }

    public static void Submit(GUILayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        // The first instance of a class keeps the entry; a second one is left unregistered.
        layers.TryAdd(layer.GetType(), layer);
    }

    public static void Unsubmit(GUILayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        // Only the registered instance leaves: a stray second copy of a class must not unregister the first.
        if (layers.TryGetValue(layer.GetType(), out var known) && ReferenceEquals(known, layer)) layers.Remove(layer.GetType());
    }

    /// <summary>
    /// Acts on the top layer alone: when that one has InternalHide, nothing beneath it is hidden
    /// instead.
    /// </summary>
    public static void HideOnTop()
    {
        var top = Peek();
        if (top is not null && !top.InternalHide) top.Hide();
    }

    public static void HideAll() => HideAll(false);

    public static void HideAll(bool internalHideInclude)
    {
        // Runs from the top down so that removals do not shift the layers still to visit. If
        // hiding index 2 of three layers also takes index 1 away, the count is 1, step 1 is
        // skipped and step 0 still runs.
        for (var i = activeLayers.Count - 1; i >= 0; i--)
        {
            // A hide may take other layers with it; the list is read afresh at every step.
            if (i >= activeLayers.Count) continue;
            var layer = activeLayers[i];
            if (!layer.InternalHide || internalHideInclude) layer.Hide();
        }
    }

    public static void BlockAction(bool value)
    {
        // Switching the event system off stops UI input as a whole; before Initialize has found
        // one, the call does nothing.
        if (eventSystem) eventSystem!.enabled = !value;
    }

    private static void UpdateDimScreenSibling()
    {
        if (dimScreen is null || !dimScreen || canvas is null) return;
        // Goes back to the canvas first, so the backdrop is not left inside a layer that is going
        // away. GUILayer.Hide pops before it destroys, and a backdrop still parented there would
        // be destroyed with it.
        dimScreen.SetParent(canvas.transform, false);
        for (var i = activeLayers.Count - 1; i >= 0; i--)
        {
            var layer = activeLayers[i];
            if (!layer.UseDimScreen) continue;
            dimScreen.gameObject.SetActive(true);
            dimScreen.SetParent(layer.transform, false);
            dimScreen.Reset(Space.Self);
            // As first child of the layer it draws behind the layer's content but over the layers
            // below.
            dimScreen.SetAsFirstSibling();
            return;
        }
        dimScreen.SetAsFirstSibling();
        dimScreen.gameObject.SetActive(false);
    }

    private static Canvas CreateMainCanvas()
    {
        // Builds the canvas used when the scene has no GUIRoot with one, together with its camera
        // and, if none exists, an event system.
        var go = new GameObject("MainCanvas", typeof(RectTransform)) { layer = LayerMask.UI };
        var main = go.AddComponent<Canvas>();
        main.renderMode = RenderMode.ScreenSpaceCamera;
        main.worldCamera = CreateRenderCamera();
        main.planeDistance = 10;
        main.sortingOrder = 2;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(720, 1280);
        scaler.screenMatchMode = ScreenMatchMode.Expand;
        go.AddComponent<GraphicRaycaster>();
        if (Object.FindObjectOfType<EventSystem>() is null)
        {
            var events = new GameObject("EventSystem");
            events.AddComponent<EventSystem>();
            events.AddComponent<StandaloneInputModule>();
        }
        // The marker lets a later Initialize find this canvas instead of making another.
        go.AddComponent<GUIRoot>();
        return main;
    }

    private static Camera CreateRenderCamera()
    {
        var main = Camera.main;
        var camera = new GameObject("UICamera").AddComponent<Camera>();
        // Clearing depth only keeps the picture already drawn by the main camera, and the depth
        // one above it makes this camera draw afterwards.
        camera.clearFlags = CameraClearFlags.Depth;
        // Emptied first, so the next line leaves the UI layer as the only one drawn.
        camera.cullingMask = 0;
        camera.cullingMask |= 1 << LayerMask.NameToLayer("UI");
        camera.allowMSAA = false;
        camera.orthographic = true;
        camera.depth = (main is not null ? main.depth : 0) + 1;
        camera.orthographicSize = main is not null ? main.orthographicSize : camera.orthographicSize;
        camera.transform.position = new Vector3(0, 0, -10);
        return camera;
    }

    private static void CreateDimScreenObject()
    {
        var go = new GameObject(DIM_SCREEN, typeof(RectTransform)) { layer = LayerMask.UI };
        go.AddComponent<Image>().color = UITheme.Dim;
        var rect = (RectTransform)go.transform;
        rect.SetParent(canvas!.transform, false);
        rect.Reset(Space.Self);
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        // Reaches 2 units past the parent on each side, so no undimmed line shows at the edges.
        rect.offsetMin = new Vector2(-2, -2);
        rect.offsetMax = new Vector2(2, 2);
        // Stays off until UpdateDimScreenSibling finds a shown layer that asks for it.
        go.SetActive(false);
        var button = go.AddComponent<Button>();
        button.transition = Transition.None;
        button.onClick.AddListener(HideOnTop);
        dimScreen = rect;
    }
}
