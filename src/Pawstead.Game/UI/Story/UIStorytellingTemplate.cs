using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Art;
using Pawstead.Game.UI.Settings;

namespace Pawstead.Game.UI.Story;

/// <summary>
/// Builds the storytelling layer: a warm page over the whole screen that is also the tap area
/// advancing the story, and the CONTINUE button along the bottom. The story's frames go between them.
/// </summary>
public static class UIStorytellingTemplate
{
    public static GameObject Build()
    {
        UIArt.Register();
        StoryArt.Register();
        var (root, layer, content) = UIBuild.Layer<UIStorytelling>();

        var page = UIBuild.Stretch("NextStep", content, -4);
        var face = UIBuild.Image(page, Color.White, SpriteLibrary.Get(StoryArt.PAGE));
        var next = page.gameObject.AddComponent<Button>();
        next.transition = Transition.None;
        next.targetGraphic = face;
        layer.buttonNextStep = next;

        var bottom = UIBuild.Rect("ContinueSlot", content, new Vector2(0, 120), new Vector2(380, UITheme.BUTTON_HEIGHT)).Anchor(new Vector2(0.5f, 0));
        layer.buttonContinue = UIPopupSettingsTemplate.TextButton(bottom, "ButtonContinue", Vector2.Zero, UIArt.BUTTON_GREEN, UIArt.ICON_ARROW, "CONTINUE", 380);
        layer.buttonContinue.gameObject.AddComponent<UIStoryFrame>();
        layer.buttonContinue.gameObject.SetActive(false);
        return root.gameObject;
    }
}
