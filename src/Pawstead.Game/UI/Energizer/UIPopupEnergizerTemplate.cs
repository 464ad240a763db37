using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Art;
using Pawstead.Game.UI.Settings;

namespace Pawstead.Game.UI.Energizer;

/// <summary>
/// Builds the energizer popup: the title strip without a close cross, the sleepy cat under the
/// moon, a line on why the farm slows, and the one button that sends the cats to bed.
/// </summary>
public static class UIPopupEnergizerTemplate
{
    public const float HEIGHT = 700;
    public const string MESSAGE = "The cats have worked hard\nand are getting tired.\nLet them take a nap!";

    public static GameObject Build()
    {
        BonusArt.Register();
        var (root, popup, content) = UIBuild.Layer<UIPopupEnergizer>();

        var panel = UIBuild.TitledPanel(content, HEIGHT, "TIRED CATS");

        var back = UIBuild.Rect("Night", panel, new Vector2(0, 130), new Vector2(230, 230));
        UIBuild.Image(back, UITheme.BlueBottom, SpriteLibrary.Get(UIArt.CIRCLE)).raycastTarget = false;
        UIBuild.Image(UIBuild.Rect("Moon", back, new Vector2(66, 66), new Vector2(80, 80)), Color.White, SpriteLibrary.Get(UIArt.ICON_MOON)).raycastTarget = false;
        UIBuild.Image(UIBuild.Rect("Cat", back, new Vector2(0, -14), new Vector2(170, 170)), Color.White, SpriteLibrary.Get(BonusArt.ICON_SLEEPY_CAT)).raycastTarget = false;

        var message = UIBuild.Rect("Message", panel, new Vector2(0, -82), new Vector2(UITheme.POPUP_WIDTH - 2 * UITheme.PADDING, 140));
        UIBuild.Text(message, MESSAGE, UITheme.BODY_SIZE, UITheme.TextDark);

        var y = -HEIGHT / 2 + UITheme.PADDING + 8 + UITheme.BUTTON_HEIGHT / 2;
        popup.buttonSleep = UIPopupSettingsTemplate.TextButton(panel, "ButtonSleep", new Vector2(0, y), UIArt.BUTTON_BLUE, UIArt.ICON_MOON, "SLEEP", 340);
        return root.gameObject;
    }
}
