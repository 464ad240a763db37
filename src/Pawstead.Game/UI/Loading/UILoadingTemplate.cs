/*
 * Assembles the loading screen's object tree in one static call and returns its root, which
 * carries the UILoading component. Art is registered before the sprites are asked for, and the
 * backdrop is made before what stands on it. Along the way Build fills the fields that UILoading
 * and UILoadingBar read later, so both find their text, tips and fill in place. No loading starts
 * here; that waits for UILoading.Run.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Art;

namespace Pawstead.Game.UI.Loading;

/// <summary>Builds the loading screen: sky and meadow, the game's name under a paw badge, the progress bar and a tip.</summary>
public static class UILoadingTemplate
{
    public static readonly string[] Tips =
    {
        "Tap a workpoint to level it up and earn more gold.",
        "Hire another farmer cat when orders start to pile up.",
        "Your farm keeps earning while you are away.",
        "A boost doubles everything your farm earns for a while.",
        "Look for cash bags beside newly opened workpoints.",
        "Decorations add a little extra to every bill.",
        "Level every workpoint to the target to open the next area.",
        "More tables mean more hungry customers at once.",
    };

    private static readonly Color Meadow = Color.FromHex("#8CCB5E");
    private static readonly Color MeadowEdge = Color.FromHex("#6FB24A");

    public static GameObject Build()
    {
        UIArt.RegisterLoading();
        var root = UIBuild.Stretch(nameof(UILoading), null);
        var loading = root.gameObject.AddComponent<UILoading>();
        // UILoading.FillTo adds frame time times this speed, so at 1.5 an empty bar needs at least
        // about 0.67 seconds to fill, even with no task queued.
        loading.referenceSpeed = 1.5f;
        loading.tips.AddRange(Tips);

        var content = UIBuild.Stretch("Content", root);
        // The backdrop takes every tap, so nothing under the loading screen can be pressed.
        UIBuild.Image(UIBuild.Stretch("Background", content), UITheme.LoadingSky);
        var meadow = UIBuild.Stretch("Meadow", content);
        // Ends the meadow at 42% of the content's height; zeroing offsetMax then puts its top edge
        // exactly on that anchor.
        meadow.anchorMax = new Vector2(1, 0.42f);
        meadow.offsetMax = Vector2.Zero;
        UIBuild.Image(meadow, Meadow).raycastTarget = false;
        var edge = UIBuild.Stretch("MeadowEdge", meadow);
        // Both vertical anchors now lie on the meadow's top, so the strip reaches 14 units down
        // from it whatever the screen's height.
        edge.anchorMin = new Vector2(0, 1);
        edge.offsetMin = new Vector2(0, -14);
        UIBuild.Image(edge, MeadowEdge).raycastTarget = false;

        var badge = UIBuild.Rect("Badge", content, new Vector2(0, 300), new Vector2(220, 220));
        UIBuild.Image(badge, UITheme.Header, SpriteLibrary.Get(UIArt.CIRCLE)).raycastTarget = false;
        UIBuild.Image(UIBuild.Rect("Paw", badge, new Vector2(0, -4), new Vector2(150, 150)), Color.White, SpriteLibrary.Get(UIArt.ICON_PAW)).raycastTarget = false;

        var title = UIBuild.Rect("Title", content, new Vector2(0, 100), new Vector2(680, 140));
        UIBuild.Outlined(UIBuild.Text(title, "Pawstead", 110, UITheme.TextLight), 4);

        var track = UIBuild.Rect("ProgressBar", content, new Vector2(0, -200), new Vector2(540, 64));
        UIBuild.Image(track, Color.White, SpriteLibrary.Get(UIArt.BAR_TRACK)).raycastTarget = false;
        // Matches the smallest fill UILoadingBar allows: the track's 64 less twice the inset of 6
        // is 52. At full progress the width becomes 540 - 12 = 528.
        var fill = UIBuild.Rect("Fill", track, Vector2.Zero, new Vector2(52, 52));
        // Anchor and pivot share the left middle, so a wider fill grows rightwards and the bar's
        // inset counts from the track's left edge.
        fill.anchorMin = fill.anchorMax = fill.pivot = new Vector2(0, 0.5f);
        UIBuild.Image(fill, UITheme.BarFill, SpriteLibrary.Get(UIArt.BAR_FILL)).raycastTarget = false;
        var bar = track.gameObject.AddComponent<UILoadingBar>();
        bar.loading = loading;
        bar.fill = fill;

        var card = UIBuild.Rect("TipCard", content, new Vector2(0, -350), new Vector2(600, 150));
        UIBuild.Image(card, Color.White, SpriteLibrary.Get(UIArt.ROW)).raycastTarget = false;
        var tip = UIBuild.Stretch("Tip", card, UITheme.PADDING);
        // Stays empty until UILoading.Run draws a tip.
        loading.textTip = UIBuild.Text(tip, "", 32, UITheme.TextDark);

        loading.content = content.gameObject;
        return root.gameObject;
    }
}
