/*
 * Assembles the object tree of the rating popup and hands its two answer buttons to the
 * UIPopupRating component made with the root. That component adds the click handlers in Start, so
 * both fields must be filled here for the answers to work. Everything is placed from the panel's
 * middle, with the buttons stacked upwards from its bottom edge.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Art;
using Pawstead.Game.UI.Settings;

namespace Pawstead.Game.UI.Rating;

/// <summary>
/// Builds the rating popup: the panel under its title strip, a heart over five stars, the question,
/// and the okay button above the smaller don't-care button. It has no close button: it closes only
/// through its two answers.
/// </summary>
public static class UIPopupRatingTemplate
{
    public const float HEIGHT = 720;
    public const string QUESTION = "Happy with the cats' farm?\nTell other players with a rating!";

    public static GameObject Build()
    {
        SettingsArt.Register();
        var (root, popup, content) = UIBuild.Layer<UIPopupRating>();

        var panel = UIBuild.TitledPanel(content, HEIGHT, "DO YOU LIKE IT?");

        var heart = UIBuild.Rect("Heart", panel, new Vector2(0, 190), new Vector2(120, 120));
        UIBuild.Image(heart, Color.White, SpriteLibrary.Get(SettingsArt.ICON_HEART)).raycastTarget = false;
        for (var i = 0; i < 5; i++)
        {
            // Lays the stars in a shallow arc: x runs -184, -92, 0, 92, 184 and y runs 50, 62, 74,
            // 62, 50. A step of 92 leaves 8 between stars 84 wide.
            var star = UIBuild.Rect("Star" + i, panel, new Vector2((i - 2) * 92, 50 + (i is 0 or 4 ? 0 : i == 2 ? 24 : 12)), new Vector2(84, 84));
            UIBuild.Image(star, Color.White, SpriteLibrary.Get(UIArt.ICON_STAR)).raycastTarget = false;
        }
        var question = UIBuild.Rect("Question", panel, new Vector2(0, -62), new Vector2(UITheme.POPUP_WIDTH - 2 * UITheme.PADDING - 20, 130));
        UIBuild.Text(question, QUESTION, UITheme.BODY_SIZE, UITheme.TextDark);

        // Adds up from the bottom edge at -360: the margin, the whole small button, one SPACING,
        // then half of this button. A change to the small button's height therefore moves this one
        // too.
        var okayY = -HEIGHT / 2 + UITheme.PADDING + 8 + UITheme.SMALL_BUTTON_HEIGHT + UITheme.SPACING + UITheme.BUTTON_HEIGHT / 2;
        popup.buttonOkay = UIPopupSettingsTemplate.TextButton(panel, "ButtonOkay", new Vector2(0, okayY), UIArt.BUTTON_GREEN, UIArt.ICON_STAR, "RATE NOW", 340);

        var dontCare = UIBuild.Rect("ButtonDontCare", panel, new Vector2(0, -HEIGHT / 2 + UITheme.PADDING + 8 + UITheme.SMALL_BUTTON_HEIGHT / 2), new Vector2(260, UITheme.SMALL_BUTTON_HEIGHT));
        var face = UIBuild.Image(UIBuild.Stretch("Face", dontCare), Color.White, SpriteLibrary.Get(UIArt.BUTTON_GREY));
        face.raycastTarget = false;
        UIBuild.Outlined(UIBuild.Text(UIBuild.Stretch("Label", face.rectTransform, 6), "Not now", UITheme.BODY_SIZE, UITheme.TextLight));
        // This answer only hides the popup and leaves gameData.rated as it was.
        popup.buttonDontCare = UIBuild.Button(dontCare, face);
        return root.gameObject;
    }
}
