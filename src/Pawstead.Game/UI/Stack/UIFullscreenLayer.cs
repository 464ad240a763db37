using Pawstead.Engine.Rendering;
using Pawstead.Game.Kit;

namespace Pawstead.Game.UI.Stack;

/// <summary>A layer that covers the whole screen, so the world camera stops drawing the farm while it is up.</summary>
public abstract class UIFullscreenLayer : GUILayer
{
    private const string WORLD_LAYER = "Default";

    protected Camera? mainCamera;

    public override bool InternalHide => false;

    public override bool UseDimScreen => false;

    public override bool DestroyOnHide => false;

    public override void Show()
    {
        base.Show();
        // A layer made before the world camera existed picks it up at its first showing.
        if (!mainCamera) mainCamera = Camera.main;
        if (mainCamera) mainCamera!.CullingMaskDisable(WORLD_LAYER);
    }

    public override void Hide()
    {
        if (mainCamera) mainCamera!.CullingMaskEnable(WORLD_LAYER);
        base.Hide();
    }

    protected override void Awake()
    {
        base.Awake();
        mainCamera = Camera.main;
    }
}
