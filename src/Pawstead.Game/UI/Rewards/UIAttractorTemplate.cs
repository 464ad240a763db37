/*
 * Assembles two separate object trees in code: the overlay with its one icon widget, and the
 * sparkle burst. UIAttractor clones the widget in pickupItems[0] for the icons it flies and
 * parents the clones to content, so Build has to wire both. Build gets the burst through
 * IMPACT_PATH and does not call BuildImpact. Both builders register the art before they ask the
 * sprite library for a picture.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Rendering.Particles;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Art;
using Pawstead.Game.UI.Controls;
using EngineResources = Pawstead.Engine.Content.Resources;

namespace Pawstead.Game.UI.Rewards;

/// <summary>Builds the reward-flight overlay: a pass-through content, one icon widget and a sparkle burst.</summary>
public static class UIAttractorTemplate
{
    public const string IMPACT_PATH = "UI/Effects/ImpactSparkle";

    public static GameObject Build()
    {
        UIArt.Register();
        var root = UIBuild.Stretch(nameof(UIAttractor), null);
        var attractor = root.gameObject.AddComponent<UIAttractor>();
        attractor.tweenDuration = 0.5f;
        var content = UIBuild.Stretch("Content", root);

        var item = UIBuild.Rect("PickupItem", content, Vector2.Zero, new Vector2(UITheme.ICON, UITheme.ICON));
        var pickup = item.gameObject.AddComponent<UIPickupItem>();
        var icon = UIBuild.Rect("Icon", item, Vector2.Zero, new Vector2(UITheme.ICON, UITheme.ICON));
        pickup.itemIcon = UIBuild.Image(icon, Color.White, SpriteLibrary.Get(UIArt.ICON_COIN));
        // The icon crosses other controls in flight, so its picture takes no pointer hits.
        pickup.itemIcon.raycastTarget = false;
        // Stays empty unless UIPickupItem.Move gets a value above 0, which UIAttractor sends only
        // for a flight of a single icon.
        var value = UIBuild.Rect("Value", item, new Vector2(0, -52), new Vector2(220, 48));
        pickup.textValue = UIBuild.Text(value, "", UITheme.BODY_SIZE, UITheme.TextLight);
        var outline = value.gameObject.AddComponent<Outline>();
        outline.effectColor = UITheme.TextOutline;
        outline.effectDistance = new Vector2(2, -2);
        // Entry 0 is the pattern that UIAttractor.Flight clones; with an empty list its index
        // would throw.
        attractor.pickupItems.Add(pickup);

        // Outside the overlay's tree, so every copy of the overlay shares the one pooled effect.
        attractor.impactParticle = EngineResources.Load<GameObject>(IMPACT_PATH);
        attractor.content = content.gameObject;
        return root.gameObject;
    }

    public static GameObject BuildImpact()
    {
        UIArt.Register();
        var go = new GameObject("ImpactSparkle") { layer = LayerMask.UI };
        var burst = go.AddComponent<ParticleSystem>();
        burst.sprite = SpriteLibrary.Get(UIArt.ICON_STAR);
        burst.burstCount = 8;
        burst.lifetimeMin = 0.25f;
        burst.lifetimeMax = 0.45f;
        burst.speedMin = 1.5f;
        burst.speedMax = 3f;
        burst.gravity = 0;
        burst.startSize = 0.35f;
        burst.endSize = 0.1f;
        burst.startColor = Color.White;
        // Alpha 0 at the end fades each star out while it shrinks from 0.35 to 0.1.
        burst.endColor = new Color(1, 0.9f, 0.4f, 0);
        burst.sortingOrder = 100;
        go.AddComponent<ParticleSystemStopActionCallback>();
        return go;
    }
}
