/*
 * Checks GUIStack with the small layers of TestLayers: how layers are made and reused, their
 * order, the shared backdrop, taps and the back key, and the canvas set up at launch. The
 * templates are registered before each test and removed after it, since xUnit makes a new instance
 * of the class per test. A test launches a UISession, gets its layers from Peek<T>(), which makes
 * them hidden, and drives them with Show, Hide and simulated input. Peek() without a type gives
 * the top shown layer instead.
 */
using System.Numerics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.Tests.UI.Stack;

public sealed class GUIStackTests : IDisposable
{
    public GUIStackTests() => TestLayers.RegisterAll();

    public void Dispose() => TestLayers.UnregisterAll();

    /// <summary>
    /// Searched afresh on each read and with inactive objects included, because the backdrop is
    /// switched off while no dimmed layer is up.
    /// </summary>
    private static Transform DimScreen => UISession.Named<Transform>("DimScreen");

    [Fact]
    public void A_layer_is_made_once_from_its_template_hidden_until_shown_and_its_button_hides_it()
    {
        using var ui = UISession.Launched();
        var popup = GUIStack.Peek<TestPopup>()!;

        Assert.NotNull(popup);
        Assert.Same(popup, GUIStack.Peek<TestPopup>());
        Assert.False(popup.IsActive);
        Assert.Equal(0, GUIStack.ActiveLayerCount);
        // The popup exists but is hidden, and a hidden layer is not on the stack.
        Assert.Null(GUIStack.Peek());
        // No template is registered for this class, so nothing can be made.
        Assert.Null(GUIStack.Peek<UnknownLayer>());

        var hidden = 0;
        popup.Show(() => hidden++);
        ui.Frame();
        Assert.True(popup.IsActive);
        Assert.Same(popup, GUIStack.Peek());
        Assert.True(popup.IsType<TestPopup>());
        // IsType matches the exact class, so the base class does not count.
        Assert.False(popup.IsType<GUILayer>());

        // The template wires this button to the layer's own Hide, so a tap takes the same path as
        // a call from code.
        ui.Click("TestPopupClose");
        Assert.False(popup.IsActive);
        Assert.Equal(0, GUIStack.ActiveLayerCount);
        Assert.Equal(1, hidden);

        // The hidden callback stays until a new Show(onHidden) replaces it; showing twice keeps one entry.
        popup.Show();
        popup.Show();
        Assert.Equal(1, GUIStack.ActiveLayerCount);
        popup.Hide();
        Assert.Equal(2, hidden);
        // Popping a layer that is already hidden must not run its callback again.
        GUIStack.Pop(popup);
        Assert.Equal(2, hidden);
    }

    [Fact]
    public void The_backdrop_sits_behind_the_topmost_dimmed_layer_and_follows_it_down_the_stack()
    {
        using var ui = UISession.Launched();
        var popup = GUIStack.Peek<TestPopup>()!;
        var shop = GUIStack.Peek<TestShop>()!;
        var toast = GUIStack.Peek<TestToast>()!;
        Assert.False(DimScreen.gameObject.activeSelf);

        popup.Show();
        // The backdrop becomes the layer's first child, and siblings draw in order, so it lies
        // under the layer's content but over the layers behind.
        Assert.Same(popup.transform, DimScreen.parent);
        Assert.Equal(0, DimScreen.GetSiblingIndex());
        Assert.True(DimScreen.gameObject.activeSelf);

        shop.Show();
        Assert.Same(shop.transform, DimScreen.parent);
        // Drawn over the popup, under the shop's own content.
        Assert.True(shop.transform.GetSiblingIndex() > popup.transform.GetSiblingIndex());
        Assert.Equal(0, DimScreen.GetSiblingIndex());

        toast.Show();
        // The toast is on top but has UseDimScreen false, so the backdrop stays with the shop.
        Assert.Same(shop.transform, DimScreen.parent);

        // The shop is hidden from under the toast; the backdrop must still find the next dimmed
        // layer down.
        shop.Hide();
        Assert.Same(popup.transform, DimScreen.parent);

        popup.Hide();
        Assert.False(DimScreen.gameObject.activeSelf);
        // With no dimmed layer left, the backdrop returns to the layers' common parent as its
        // first child, although the toast is still shown.
        Assert.Same(toast.transform.parent, DimScreen.parent);
        Assert.Equal(0, DimScreen.GetSiblingIndex());

        // Showing a shown layer again brings it to the front without moving it in the stack.
        popup.Show();
        shop.Show();
        popup.Show();
        // Stack order and drawing order differ here: the popup is the last sibling and draws in
        // front, while the shop stays the stack's top and keeps the backdrop.
        Assert.Same(shop, GUIStack.Peek());
        Assert.Same(shop.transform, DimScreen.parent);
        Assert.Equal(popup.transform.parent!.childCount - 1, popup.transform.GetSiblingIndex());
    }

    [Fact]
    public void Tapping_the_backdrop_hides_the_top_popup_but_not_when_an_internally_hidden_layer_is_on_top()
    {
        using var ui = UISession.Launched();
        var popup = GUIStack.Peek<TestPopup>()!;
        var toast = GUIStack.Peek<TestToast>()!;
        popup.Show();
        toast.Show();
        ui.Frame();
        // A point clear of the popup's panel, so the tap lands on the backdrop.
        var backdrop = new Vector2(100, 150);

        // The toast on top has InternalHide true, so the tap hides neither it nor the popup
        // beneath.
        ui.Click(backdrop);
        Assert.True(popup.IsActive);
        Assert.True(toast.IsActive);

        toast.Hide();
        ui.Click(backdrop);
        Assert.False(popup.IsActive);

        // The popup's own panel is not the backdrop.
        popup.Show();
        ui.Frame();
        ui.Click("TestPopupPanel");
        Assert.True(popup.IsActive);
    }

    [Fact]
    public void A_destroy_on_hide_layer_is_made_afresh_and_a_stray_copy_unregisters_nothing()
    {
        using var ui = UISession.Launched();
        var first = GUIStack.Peek<TestSettings>()!;
        var hidden = 0;
        first.Show(() => hidden++);
        first.Hide();
        ui.Frame();

        // The reference itself is not null; its conversion to bool tells that the object has been
        // destroyed.
        Assert.False(first);
        Assert.Equal(1, hidden);
        var second = GUIStack.Peek<TestSettings>()!;
        Assert.NotSame(first, second);
        Assert.True(second);
        Assert.False(second.IsActive);

        // A second copy of a registered class is ignored, and destroying it leaves the first registered.
        var stray = Object.Instantiate(second);
        Assert.Same(second, GUIStack.Peek<TestSettings>());
        // The stray is also destroyed on hiding, so this runs the clean-up that must not remove
        // the entry of the registered layer.
        stray.Show();
        stray.Hide();
        ui.Frame();
        Assert.Same(second, GUIStack.Peek<TestSettings>());
        Assert.Equal(0, GUIStack.ActiveLayerCount);
    }

    [Fact]
    public void HideAll_leaves_internally_hidden_layers_unless_told_and_BlockAction_stops_every_tap()
    {
        using var ui = UISession.Launched();
        var popup = GUIStack.Peek<TestPopup>()!;
        var toast = GUIStack.Peek<TestToast>()!;
        var shop = GUIStack.Peek<TestShop>()!;
        popup.Show();
        toast.Show();
        shop.Show();

        // The toast sits between the two popups in the stack, so HideAll must step over it and go
        // on to the popup below.
        GUIStack.HideAll();
        Assert.Same(toast, GUIStack.Peek());
        Assert.Equal(1, GUIStack.ActiveLayerCount);
        GUIStack.HideAll(true);
        Assert.Equal(0, GUIStack.ActiveLayerCount);

        popup.Show();
        ui.Frame();
        // The same tap is made twice, blocked and then released, so the block alone explains why
        // the first one does nothing.
        GUIStack.BlockAction(true);
        ui.Click("TestPopupClose");
        Assert.True(popup.IsActive);
        GUIStack.BlockAction(false);
        ui.Click("TestPopupClose");
        Assert.False(popup.IsActive);
    }

    [Fact]
    public void A_fullscreen_layer_stops_the_world_camera_drawing_the_farm_while_it_is_up()
    {
        using var ui = UISession.Launched();
        var map = GUIStack.Peek<TestMap>()!;
        Assert.True(ui.MainCamera.SeesLayer(LayerMask.DEFAULT));

        map.Show();
        // Only the default layer leaves the camera's mask; the UI layer stays in it, and hiding
        // the map puts the default layer back.
        Assert.False(ui.MainCamera.SeesLayer(LayerMask.DEFAULT));
        Assert.True(ui.MainCamera.SeesLayer(LayerMask.UI));
        map.Hide();
        Assert.True(ui.MainCamera.SeesLayer(LayerMask.DEFAULT));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_key_hides_the_top_layer_only_with_the_mobile_escape_setting(bool useMobileEscape)
    {
        var settings = "{\"useMobileEscape\":" + (useMobileEscape ? "true" : "false") + "}";
        using var ui = UISession.Launched(settings);
        var popup = GUIStack.Peek<TestPopup>()!;
        var toast = GUIStack.Peek<TestToast>()!;
        popup.Show();
        toast.Show();

        // With the internally hidden toast on top, the back key does nothing under either setting.
        ui.PressBack();
        Assert.True(toast.IsActive);
        Assert.True(popup.IsActive);

        toast.Hide();
        ui.PressBack();
        // Now the popup is on top: with the setting true it is hidden, with false it stays active.
        Assert.Equal(!useMobileEscape, popup.IsActive);
    }

    [Fact]
    public void Without_an_authored_root_the_stack_builds_its_canvas_camera_and_event_system()
    {
        using var ui = UISession.Launched();
        var canvas = UISession.Find("MainCanvas").GetComponent<Canvas>()!;
        var camera = UISession.Named<Camera>("UICamera");

        Assert.NotNull(canvas.GetComponent<GUIRoot>());
        Assert.NotNull(canvas.GetComponent<CanvasScaler>());
        Assert.NotNull(canvas.GetComponent<GraphicRaycaster>());
        Assert.Equal(RenderMode.ScreenSpaceCamera, canvas.renderMode);
        Assert.Equal(LayerMask.UI, canvas.gameObject.layer);
        Assert.Same(camera, canvas.worldCamera);
        Assert.Same(camera, GUIStack.RenderCamera);
        // The UI camera draws only the UI layer. Its greater depth makes it draw after the main
        // camera, and clearing depth alone keeps the world picture beneath.
        Assert.Equal(1 << LayerMask.UI, camera.cullingMask);
        Assert.Equal(CameraClearFlags.Depth, camera.clearFlags);
        Assert.Equal(ui.MainCamera.depth + 1, camera.depth);
        Assert.Equal(ui.MainCamera.orthographicSize, camera.orthographicSize);
        Assert.Equal(new Vector3(0, 0, -10), camera.transform.position);
        Assert.Same(EventSystem.current, UISession.Named<EventSystem>("EventSystem"));
        Assert.Equal(1f, GUIStack.CanvasScaleFactor);
    }

    [Fact]
    public void An_authored_root_canvas_and_event_system_are_used_as_they_are()
    {
        Canvas? authored = null;
        // Runs before UDK.Launch, so the root and the event system already exist when the stack
        // looks for them.
        using var ui = UISession.Launched(beforeLaunch: () =>
        {
            var go = new GameObject("AuthoredCanvas", typeof(RectTransform)) { layer = LayerMask.UI };
            authored = go.AddComponent<Canvas>();
            go.AddComponent<GraphicRaycaster>();
            go.AddComponent<GUIRoot>();
            var events = new GameObject("AuthoredEvents");
            events.AddComponent<EventSystem>();
            events.AddComponent<StandaloneInputModule>();
        });
        var popup = GUIStack.Peek<TestPopup>()!;
        var systems = new List<EventSystem>();
        Object.FindObjectsOfType(systems);

        Assert.Same(authored!.transform, popup.transform.parent);
        // A single event system shows that the launch added none beside the authored one.
        Assert.Single(systems);
        // The authored canvas was given no camera, so taps are placed below with a null camera.
        Assert.Null(GUIStack.RenderCamera);
        popup.Show();
        ui.Frame();
        ui.Click("TestPopupClose");
        Assert.False(popup.IsActive);
    }

    /// <summary>
    /// Deliberately left out of TestLayers, so that Peek has a layer class without a template.
    /// </summary>
    private sealed class UnknownLayer : GUILayer
    {
        public override bool InternalHide => false;

        public override bool UseDimScreen => false;

        public override bool DestroyOnHide => false;
    }
}
