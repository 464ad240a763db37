using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Scene;
using Pawstead.Game.UI;
using Pawstead.Game.UI.Controls;
using Pawstead.Game.UI.Stack;
using EngineResources = Pawstead.Engine.Content.Resources;

namespace Pawstead.Game.Tests.UI;

/// <summary>A dimmed popup the player closes: by its button, the backdrop or the back key.</summary>
internal sealed class TestPopup : GUILayer
{
    public override bool InternalHide => false;

    public override bool UseDimScreen => true;

    public override bool DestroyOnHide => false;
}

/// <summary>A second dimmed popup, to stack over the first.</summary>
internal sealed class TestShop : GUILayer
{
    public override bool InternalHide => false;

    public override bool UseDimScreen => true;

    public override bool DestroyOnHide => false;
}

/// <summary>Like the toasts: no backdrop and only its own code hides it.</summary>
internal sealed class TestToast : GUILayer
{
    public override bool InternalHide => true;

    public override bool UseDimScreen => false;

    public override bool DestroyOnHide => false;
}

/// <summary>A dimmed popup that is destroyed on hiding, like the settings popup.</summary>
internal sealed class TestSettings : GUILayer
{
    public override bool InternalHide => false;

    public override bool UseDimScreen => true;

    public override bool DestroyOnHide => true;
}

/// <summary>A fullscreen layer the back key may close.</summary>
internal sealed class TestMap : UIFullscreenLayer
{
}

internal static class TestLayers
{
    /// <summary>Registers "UI/" + class for every test layer: a stretched root, and a content panel with a close button.</summary>
    public static void RegisterAll()
    {
        Register<TestPopup>(new Vector2(0, 100), new Vector2(420, 360));
        Register<TestShop>(new Vector2(0, 0), new Vector2(360, 300));
        Register<TestToast>(new Vector2(0, 500), new Vector2(400, 80));
        Register<TestSettings>(new Vector2(0, -100), new Vector2(380, 320));
        Register<TestMap>(Vector2.Zero, new Vector2(720, 1280));
    }

    public static void Register<T>(Vector2 panelPosition, Vector2 panelSize) where T : GUILayer, new()
    {
        var name = typeof(T).Name;
        EngineResources.RegisterTemplate("UI/" + name, () =>
        {
            var root = UIBuild.Stretch(name, null);
            var layer = root.gameObject.AddComponent<T>();
            var content = UIBuild.Stretch("Content", root);
            var panel = UIBuild.Rect(name + "Panel", content, panelPosition, panelSize);
            UIBuild.Image(panel, Color.White);
            var close = UIBuild.Rect(name + "Close", panel, new Vector2(0, -panelSize.Y / 2 + 40), new Vector2(160, 60));
            UIBuild.Image(close, Color.Grey);
            close.gameObject.AddComponent<UIButton>().onClick.AddPersistentListener(layer.Hide);
            layer.content = content.gameObject;
            return root.gameObject;
        });
    }

    public static void UnregisterAll()
    {
        foreach (var name in new[] { nameof(TestPopup), nameof(TestShop), nameof(TestToast), nameof(TestSettings), nameof(TestMap) })
            EngineResources.Unregister("UI/" + name);
    }
}
