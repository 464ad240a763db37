using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;

namespace Pawstead.Game.UI.Loading;

/// <summary>Builds the loading screen: the game's name, a progress bar and a tip line on a meadow-green screen.</summary>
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

    private static readonly Color Background = Color.FromHex("#7CBF6A");
    private static readonly Color Ink = Color.FromHex("#FFFDF4");
    private static readonly Color Track = Color.FromHex("#3F6E3A");
    private static readonly Color Fill = Color.FromHex("#FFC94A");

    public static GameObject Build()
    {
        var root = UIBuild.Stretch(nameof(UILoading), null);
        var loading = root.gameObject.AddComponent<UILoading>();
        loading.referenceSpeed = 1.5f;
        loading.tips.AddRange(Tips);

        var content = UIBuild.Stretch("Content", root);
        // The backdrop takes every tap, so nothing under the loading screen can be pressed.
        UIBuild.Image(UIBuild.Stretch("Background", content), Background);

        var title = UIBuild.Rect("Title", content, new Vector2(0, 180), new Vector2(640, 140));
        UIBuild.Text(title, "Pawstead", 96, Ink);

        var track = UIBuild.Rect("ProgressBar", content, new Vector2(0, -220), new Vector2(520, 44));
        UIBuild.Image(track, Track);
        var fill = UIBuild.Stretch("Fill", track, 6);
        UIBuild.Image(fill, Fill).raycastTarget = false;
        var bar = track.gameObject.AddComponent<UILoadingBar>();
        bar.loading = loading;
        bar.fill = fill;

        var tip = UIBuild.Rect("Tip", content, new Vector2(0, -330), new Vector2(600, 120));
        loading.textTip = UIBuild.Text(tip, "", 34, Ink, TextAnchor.UpperCenter);

        loading.content = content.gameObject;
        return root.gameObject;
    }
}
