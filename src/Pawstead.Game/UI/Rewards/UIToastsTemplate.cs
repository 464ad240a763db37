/*
 * Assembles the toast's tree and gives UIToasts the three parts it works with: the canvas group it
 * fades, the text it fills and the content.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Art;

namespace Pawstead.Game.UI.Rewards;

/// <summary>Builds the toast: a dark rounded pill with white text in the upper third of the screen.</summary>
public static class UIToastsTemplate
{
    public static GameObject Build()
    {
        UIArt.Register();
        var root = UIBuild.Stretch(nameof(UIToasts), null);
        var toasts = root.gameObject.AddComponent<UIToasts>();
        var content = UIBuild.Stretch("Content", root);
        // Sits on the content, above the pill and its text, so one alpha fades both.
        toasts.canvasGroup = content.gameObject.AddComponent<CanvasGroup>();
        // Lets taps through to the screen beneath while a message is up.
        toasts.canvasGroup.blocksRaycasts = false;
        var pill = UIBuild.Rect("ToastPill", content, new Vector2(0, 260), new Vector2(560, 88));
        UIBuild.Image(pill, new Color(0.22f, 0.12f, 0.05f, 0.9f), SpriteLibrary.Get(UIArt.PILL)).raycastTarget = false;
        toasts.textMessage = UIBuild.Text(UIBuild.Stretch("Message", pill, 12), "", UITheme.BODY_SIZE, UITheme.TextLight);
        toasts.content = content.gameObject;
        return root.gameObject;
    }
}
