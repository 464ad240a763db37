using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Art;
using Pawstead.Game.UI.Controls;

namespace Pawstead.Game.UI.Guide;

/// <summary>
/// Builds the guide layer: the dim overlay with its round hole, the hole itself (which takes the
/// taps that fall in it while the paw is away), the ring round it, and the pointer: a tap area over
/// the hole with the paw whose tip rests on the hole's rim, pointing in at the spot.
/// </summary>
public static class UIGuideTemplate
{
    public const float HOLE_SIZE = 220f;
    public const float PAW_SIZE = 190f;

    /// <summary>
    /// How far the paw's tip rests from the spot, along its reach: on the hole's rim, so the paw lies
    /// outside the hole and leaves all it shows in view, whatever the target.
    /// </summary>
    public const float TIP_DISTANCE = HOLE_SIZE / 2f;

    private static readonly Color Shade = new(0.05f, 0.03f, 0.08f, 0.62f);

    public static GameObject Build()
    {
        GuideArt.Register();
        var (root, guide, content) = UIBuild.Layer<UIGuide>();

        var dim = UIBuild.Stretch("DimScreen", content, -4);
        var overlay = dim.gameObject.AddComponent<GUIImageCutout>();
        overlay.color = Shade;
        guide.dimScreen = dim;

        var cutout = UIBuild.Rect("Cutout", content, Vector2.Zero, new Vector2(HOLE_SIZE, HOLE_SIZE));
        UIBuild.Image(cutout, Color.Clear);
        overlay.hole = cutout;
        guide.cutout = cutout;
        var ring = UIBuild.Rect("Ring", cutout, Vector2.Zero, new Vector2(HOLE_SIZE + 16, HOLE_SIZE + 16));
        UIBuild.Image(ring, Color.White, SpriteLibrary.Get(GuideArt.RING)).raycastTarget = false;
        guide.ring = ring;

        var handle = UIBuild.Rect("ButtonHandle", content, Vector2.Zero, new Vector2(HOLE_SIZE, HOLE_SIZE));
        var rest = TIP_DISTANCE / MathF.Sqrt(2f);
        var paw = UIBuild.Rect("Paw", handle, new Vector2(rest, -rest), new Vector2(PAW_SIZE, PAW_SIZE));
        paw.pivot = GuideArt.PawTip;
        paw.anchoredPosition = new Vector2(rest, -rest);
        var face = UIBuild.Image(paw, Color.White, SpriteLibrary.Get(GuideArt.PAW));
        face.raycastTarget = false;
        guide.paw = paw;
        guide.buttonHandle = UIBuild.Button(handle, face);
        guide.buttonHandleObj = handle.gameObject;
        handle.gameObject.SetActive(false);
        return root.gameObject;
    }
}
